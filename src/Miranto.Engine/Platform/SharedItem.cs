namespace Miranto.Engine;

/// <summary>What one share left in the Shared folder: the copied picture (if any) and the text file.</summary>
public sealed record SharedItem(string? ImagePath, string TextPath, string Subject, string Text);
