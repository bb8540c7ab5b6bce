namespace Miranto.Engine;

/// <summary>What one share left behind: its folder, the picture in it (if any) and the message file.</summary>
public sealed record SharedItem(string FolderPath, string? ImagePath, string MessagePath, string Subject, string Text);
