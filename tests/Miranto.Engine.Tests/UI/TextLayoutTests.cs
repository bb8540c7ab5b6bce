/*
 * Checks how text is split into lines for a given width, counting each character as one unit, so
 * the widths in the cases are plain character counts.
 */
using Miranto.Engine;

namespace Miranto.Engine.Tests.UI;

public class TextLayoutTests
{
    [Theory]
    [InlineData("LEVEL COMPLETED !", 100f, new[] { "LEVEL COMPLETED !" })]
    [InlineData("LEVEL COMPLETED !", 12f, new[] { "LEVEL", "COMPLETED !" })]
    [InlineData("a bb ccc dddd", 6f, new[] { "a bb", "ccc", "dddd" })]
    [InlineData("unbreakable word", 4f, new[] { "unbreakable", "word" })]
    [InlineData("one\ntwo three", 7f, new[] { "one", "two", "three" })]
    [InlineData("", 10f, new[] { "" })]
    [InlineData("no box to wrap in", 0f, new[] { "no box to wrap in" })]
    public void Lines_break_at_newlines_and_at_gaps_that_would_overflow(string text, float width, string[] expected)
    {
        var lines = new List<string>();
        // "a bb ccc" would be 8 wide against 6, so the gap before "ccc" becomes a break. A word
        // wider than the box stays whole, and a width of 0 turns wrapping off.
        TextLayout.Lines(text, width, s => s.Length, lines);
        Assert.Equal(expected, lines);
    }
}
