/*
 * Checks the meshes that SegmentFont builds for block labels, and the label component that
 * displays them. Most tests build a mesh straight from a string and measure its bounds or
 * vertices; the last goes through MeshLabelController in a headless game. Text with a character
 * the font lacks raises an ArgumentException.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Finish;

public sealed class SegmentFontTests
{
    private static Bounds BoundsOf(string text) => SegmentFont.Build(text).bounds;

    [Theory]
    [InlineData("X2", 2)]
    [InlineData("X10", 3)]
    [InlineData("X15", 3)]
    public void ALabelIsCentredOneUnitHighAndAGlyphAdvanceWidePerCharacter(string text, int glyphs)
    {
        Bounds b = BoundsOf(text);
        Assert.InRange(b.center.X, -0.03f, 0.03f);
        Assert.Equal(0f, b.center.Y, 2);
        Assert.InRange(b.size.Y, 0.95f, 1.1f);
        // Characters are 0.8 apart and the last adds its own width of 0.5 to 0.7, so "X10" must
        // measure between 2.1 and 2.3.
        Assert.InRange(b.size.X, (glyphs - 1) * 0.8f + 0.5f, (glyphs - 1) * 0.8f + 0.7f);
        Assert.True(b.max.Z <= 1e-4f, "the glyphs stand in front of (below z of) their origin");
    }

    /// <summary>Each digit lights its own set of segments, so no two digits build the same mesh.</summary>
    [Fact]
    public void EveryDigitLooksDifferent()
    {
        var shapes = new HashSet<string>();
        for (char c = '0'; c <= '9'; c++)
        {
            Vector3[] v = SegmentFont.Build(c.ToString()).vertices;
            // Positions are rounded to three decimals and sorted, so two digits with the same
            // shape would match even if their vertices came in a different order.
            shapes.Add(string.Join(";", v.Select(p => $"{p.X:F3},{p.Y:F3}").Order()));
        }
        Assert.Equal(10, shapes.Count);
    }

    [Fact]
    public void TheRightHandSegmentsOfASevenStandOnThePositiveXSide()
    {
        Bounds seven = BoundsOf("7");
        Vector3[] v = SegmentFont.Build("7").vertices;
        Assert.True(v.Where(p => p.Y < -0.3f).All(p => p.X > 0f), "the lower stroke of a 7 is on its right, +x, as a camera along +z sees it");
        // The top stroke reaches left of centre, so the glyph spans both sides and the lower
        // stroke is on the right within it.
        Assert.True(seven.min.X < -0.25f);
    }

    [Theory]
    [InlineData("x2")]
    [InlineData("X-1")]
    [InlineData("€")]
    public void AGlyphTheFontLacksIsRefusedNamingIt(string text)
    {
        var e = Assert.Throws<ArgumentException>(() => SegmentFont.Build(text));
        // The message has to carry the whole text, not just the refused character.
        Assert.Contains(text, e.Message);
    }

    [Fact]
    public void ALabelShowsItsTextAndKeepsItsOldMeshWhenRefused()
    {
        using var game = new HeadlessGame();
        var go = new GameObject("Label");
        var label = go.AddComponent<MeshLabelController>();
        // Attached before Text is set, because setting the text puts the built mesh on this
        // filter.
        label.meshFilter = go.AddComponent<MeshFilter>();
        label.Text = "X5";
        Mesh shown = label.meshFilter.mesh!;
        Assert.Equal("X5", label.Text);
        // The setter has to build the new mesh before it changes anything, or a refusal would
        // leave text and mesh out of step.
        Assert.Throws<ArgumentException>(() => label.Text = "X?");
        Assert.Equal("X5", label.Text);
        Assert.Same(shown, label.meshFilter.mesh);
    }
}
