using Miranto.Engine;

namespace Miranto;

/// <summary>The font every label is drawn in: a file of the game's resources, its licence beside it.</summary>
public static class UiFont
{
    public static string FilePath => Path.Combine(Resources.RootFolder, "Fonts", "DejaVuSans-Bold.ttf");
}
