namespace Miranto.Engine;

/// <summary>A switched-on selectable with its screen-pixel bounds as the UI stands, and its row once put in reading order.</summary>
internal readonly record struct FocusCandidate(Selectable Control, Rect ScreenRect, int Row = 0);
