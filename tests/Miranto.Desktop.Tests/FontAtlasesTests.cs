using Miranto.Engine.Raylib;

namespace Miranto.Desktop.Tests;

/// <summary>The UI font ships beside the program, a missing or wrong file is a clear error, and every label size has a fitting atlas.</summary>
public sealed class FontAtlasesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "miranto-font-" + Guid.NewGuid().ToString("N"));

    public FontAtlasesTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheShippedFontIsBesideTheProgramWithItsLicence()
    {
        using var fonts = new FontAtlases(UiFont.FilePath);

        string licence = Path.ChangeExtension(UiFont.FilePath, ".LICENSE.txt");
        Assert.Contains("Permission is hereby granted, free of charge", File.ReadAllText(licence));
    }

    [Fact]
    public void AMissingFontFileIsAnErrorNamingThePath()
    {
        string missing = Path.Combine(folder, "gone.ttf");

        var error = Assert.Throws<FileNotFoundException>(() => new FontAtlases(missing));

        Assert.Contains(missing, error.Message);
    }

    [Fact]
    public void AFileThatIsNoFontIsRefused()
    {
        string path = Path.Combine(folder, "not-a-font.ttf");
        File.WriteAllText(path, "<html>not found</html>");

        var error = Assert.Throws<InvalidDataException>(() => new FontAtlases(path));

        Assert.Contains(path, error.Message);
    }

    public static TheoryData<float> LabelSizes()
    {
        var sizes = new TheoryData<float>();
        for (float size = 0.5f; size <= 400f; size *= 1.15f) sizes.Add(size);
        foreach (int atlas in FontAtlases.Sizes)
        {
            sizes.Add(atlas);
            sizes.Add(atlas + 0.01f);
        }
        return sizes;
    }

    [Theory]
    [MemberData(nameof(LabelSizes))]
    public void ALabelIsDrawnFromAnAtlasNoSmallerThanItAndAtMostTwiceItsSize(float pixelSize)
    {
        int atlas = FontAtlases.Sizes[FontAtlases.IndexFor(pixelSize)];

        if (pixelSize < FontAtlases.Sizes[0]) Assert.Equal(FontAtlases.Sizes[0], atlas);
        else if (pixelSize <= FontAtlases.Sizes[^1]) Assert.InRange(atlas, pixelSize, 2f * pixelSize);
        else Assert.Equal(FontAtlases.Sizes[^1], atlas);
    }
}
