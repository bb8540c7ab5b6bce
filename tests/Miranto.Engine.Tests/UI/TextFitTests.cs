/*
 * Checks how TextLayout.Fit makes a string fit a box, how a Text label does the same through its
 * own Fit, and how FontMetrics.Read refuses a bad file. Widths come from fake measures with round
 * numbers, so each expected size can be worked out by hand without a font. OnePerCharacter
 * supplies the widths, and CountingMeasure wraps it to add up how much text was measured.
 */
using Miranto.Engine;

namespace Miranto.Engine.Tests.UI;

public class TextFitTests
{
    /// <summary>Every character (each half of a surrogate pair too) one unit wide at size 1, W two.</summary>
    private sealed class OnePerCharacter : ITextMeasure
    {
        /// <summary>
        /// A W adds a second unit, so "WIDE" at size 5 is (4 + 1) * 5 = 25 wide.
        /// </summary>
        public float Width(string text, float size) => (text.Length + text.Count(c => c == 'W')) * size;
    }

    /// <summary>As <see cref="OnePerCharacter"/>, counting the characters it was given to measure.</summary>
    private sealed class CountingMeasure : ITextMeasure
    {
        private readonly OnePerCharacter units = new();

        public long Measured { get; private set; }

        public float Width(string text, float size)
        {
            Measured += text.Length;
            return units.Width(text, size);
        }
    }

    /// <summary>
    /// Ten units at size 10 are 100 wide, so a box of 50 gives size 5. When the floor is still too
    /// wide, the text is cut to leave room for the three dots: 50 / 5 is 10 units, so seven
    /// characters and the dots. Ten Ws keep only three, as 3 * 2 + 3 = 9 units fit and a fourth
    /// makes 11. A space left before the dots is dropped ("AB..."), a line break of either length
    /// becomes one space, and the dots are shown even where they are wider than the box.
    /// </summary>
    public static TheoryData<string, float, float, float, string, float> Cases => new()
    {
        // text, box width, size, floor: what is shown and at what size
        { "12345", 50f, 10f, 5f, "12345", 10f },
        { "1234567890", 50f, 10f, 4f, "1234567890", 5f },
        { "ABCDEFGHIJKLMNOPQRST", 50f, 10f, 5f, "ABCDEFG...", 5f },
        { "AB CD EF GH", 30f, 10f, 5f, "AB...", 5f },
        { "two\nlines", 45f, 10f, 4f, "two lines", 5f },
        { "", 10f, 10f, 5f, "", 10f },
        { "WIDE", 2f, 10f, 5f, "...", 5f },
        { "W", 2f, 10f, 5f, "...", 5f },
        { "123456", 50f, 10f, 5f, "123456", 8.333f },
        { "12345678901", 50f, 10f, 5f, "1234567...", 5f },
        { "WWWWWWWWWW", 50f, 10f, 5f, "WWW...", 5f },
        { "ab\r\ncd\ref\ngh\r\nij", 50f, 10f, 5f, "ab cd e...", 5f },
        { new string('A', 10_000), 50f, 10f, 5f, "AAAAAAA...", 5f },
        { new string('A', 10_000), 500f, 10f, 5f, new string('A', 97) + "...", 5f },
        { "1234\U0001F600678", 50f, 10f, 5f, "1234\U0001F600678", 5.556f },
        { "1234\U0001F6006789012", 50f, 10f, 5f, "1234\U0001F6006...", 5f },
        // The cut falls inside the pair: it is left out whole rather than halved.
        { "123456\U0001F600890", 50f, 10f, 5f, "123456...", 5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_fitting_line_shrinks_to_its_floor_then_is_cut_short(string text, float box, float size, float floor, string shown, float shownSize)
    {
        string line = TextLayout.Fit(text, box, size, floor, new OnePerCharacter(), out float fitted);

        Assert.Equal(shown, line);
        Assert.Equal(shownSize, fitted, 3);
    }

    [Theory]
    [InlineData(50f)]
    [InlineData(500f)]
    public void A_label_far_too_long_is_measured_in_proportion_to_what_it_shows(float box)
    {
        // The bound is 160 characters for the box of 50, which shows 10, and 1,600 for the box of
        // 500, which shows 100. Measuring the whole 10,000 even once would break both.
        var measure = new CountingMeasure();

        string line = TextLayout.Fit(new string('A', 10_000), box, 10f, 5f, measure, out _);

        Assert.EndsWith(TextLayout.Ellipsis, line);
        Assert.True(measure.Measured <= 16 * line.Length, $"{measure.Measured} characters measured to show {line.Length}.");
    }

    [Fact]
    public void A_label_refits_when_its_text_changes()
    {
        var label = new Text { text = "12345678", fontSize = 10, minFontSize = 5 };
        var measure = new OnePerCharacter();

        Assert.Equal("12345678", label.Fit(measure, 100f, 1f, out float first));
        Assert.Equal(10f, first);
        // The same label is used again, so a result kept from the first text would show here.
        // Sixteen units at size 10 are 160 wide, and 10 * 100 / 160 = 6.25 stays above the minimum
        // of 5.
        label.text = "1234567890123456";
        Assert.Equal("1234567890123456", label.Fit(measure, 100f, 1f, out float second));
        Assert.Equal(6.25f, second, 3);
    }

    [Fact]
    public void A_file_that_is_no_font_is_refused_clearly()
    {
        string path = Path.Combine(Path.GetTempPath(), "miranto-not-a-font-" + Guid.NewGuid().ToString("N") + ".ttf");
        File.WriteAllBytes(path, [0, 1, 0, 0, 0, 0]);
        try
        {
            Assert.Throws<InvalidDataException>(() => FontMetrics.Read(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
