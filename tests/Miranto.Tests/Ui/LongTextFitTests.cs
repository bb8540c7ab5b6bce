using Miranto.Engine;
using Miranto.Tests.Ui.Character;
using Miranto.Tests.Ui.Home;

namespace Miranto.Tests.Ui;

/// <summary>The longest value each label can hold, measured in the shipped font as the window draws it: every one stays inside its box.</summary>
public class LongTextFitTests
{
    private const string WideName = "WWWWWWWWWWWWWWWWWWWW";
    /// <summary>
    /// The largest value an int can hold, so no int counter prints more digits.
    /// </summary>
    private const string LargestNumber = "2147483647";

    /// <summary>The shipped plain font's widths, as the window measures labels.</summary>
    public static readonly FontMetrics Font =
        FontMetrics.Read(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", "DejaVuSans-Bold.ttf"));

    /// <summary>The shipped display font's widths.</summary>
    public static readonly FontMetrics DisplayFont =
        FontMetrics.Read(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", "Comfortaa-Bold.ttf"));

    private static FontMetrics FontOf(Text label) => label.face == TextFace.Display ? DisplayFont : Font;

    public static TheoryData<string, string, string, bool> Labels => new()
    {
        // scene, the label's path from a named ancestor, its longest value, and whether it must show in full
        { SceneNames.Home, "HomeView/TopBar/CurrentLevel", "LEVEL: " + LargestNumber, true },
        { SceneNames.Home, "HomeView/TopBar/TotalCoins", LargestNumber, true },
        { SceneNames.Home, "LeaderboardItem/Username", "100. " + WideName, true },
        { SceneNames.Home, "LeaderboardItem/Level", "Level: 1000000", true },
        { SceneNames.Home, "LocalUser/LocalUsername", "100. " + WideName, true },
        { SceneNames.Home, "LocalUser/LocalLevel", "Level: " + LargestNumber, true },
        { SceneNames.Home, "NameField/Text", WideName, true },
        { SceneNames.Character, "CharacterView/TopBar/TotalCoins", LargestNumber, true },
        { SceneNames.Ingame, "EndGameView/TopBar/TotalCoins", LargestNumber, true },
        { SceneNames.Ingame, "EndGameView/TopBar/NextLevel", "NEXT LEVEL: " + LargestNumber, true },
        { SceneNames.Ingame, "MidBar/CollectedCoins", "9999999", true },
        { SceneNames.Ingame, "PlayingView/TopBar/LevelText", "Level: " + LargestNumber, true },
        { SceneNames.Home, "LeaderboardItem/Username", "1000000. " + WideName, false },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void The_longest_value_of_a_label_stays_inside_its_box(string scene, string path, string longest, bool inFull)
    {
        Text label = Open(scene, out IDisposable fixture, path);
        using (fixture)
        {
            label.text = longest;
            float box = ((RectTransform)label.transform).rect.width;

            string shown = Shown(label, box, out float size);

            FontMetrics font = FontOf(label);
            Assert.True(font.Width(shown, size) <= box, $"'{shown}' at {size:0.#} is {font.Width(shown, size):0} wide in a box {box:0} wide.");
            if (inFull) Assert.Equal(longest, shown);
            else Assert.EndsWith("...", shown);
            if (label.minFontSize > 0) Assert.InRange(size, label.minFontSize, label.fontSize);
        }
    }

    [Fact]
    public void The_font_measures_wide_letters_wider_than_narrow_ones_in_step_with_the_size()
    {
        float wide = Font.Width("WWWW", 10f), narrow = Font.Width("iiii", 10f);

        // One W at size 10 must measure between 8.5 and 10.5, which catches a scale error that the
        // box checks could miss by measuring everything too small.
        Assert.InRange(wide / 4f, 8.5f, 10.5f);
        Assert.True(wide > 2.5f * narrow, $"WWWW is {wide} wide, iiii {narrow}.");
        Assert.Equal(2f * wide, Font.Width("WWWW", 20f), 3);
    }

    /// <summary>What the window draws: a fitting label fitted, any other at its size, which must then hold the whole line.</summary>
    private static string Shown(Text label, float box, out float size)
    {
        if (label.minFontSize > 0) return label.Fit(FontOf(label), box, 1f, out size);
        size = label.fontSize;
        return label.text;
    }

    private static Text Open(string scene, out IDisposable fixture, string path)
    {
        if (scene == SceneNames.Home)
        {
            var home = new HomeFixture();
            fixture = home;
            home.Start();
        }
        else if (scene == SceneNames.Character)
        {
            var character = new CharacterFixture();
            fixture = character;
            character.Open();
        }
        else
        {
            // Every scene name other than Home and Character ends up in the level fixture.
            var level = new UiFixture();
            fixture = level;
            level.StartStanding();
        }
        string[] names = path.Split('/');
        // Inactive labels are searched too, since a label may sit in a view that is hidden at the
        // start; First throws when no label matches the path.
        return EngineObject.FindObjectsOfType<Text>(includeInactive: true).First(t => Matches(t.transform, names));
    }

    /// <summary>True when the label's own name is the path's last and its ancestors hold the rest in order.</summary>
    private static bool Matches(Transform label, string[] names)
    {
        if (label.gameObject.Name != names[^1]) return false;
        Transform? at = label.parent;
        // Walks the path backwards while climbing the parents, and skips ancestors that are not
        // named. For HomeView/TopBar/CurrentLevel it climbs to a TopBar, then on to a HomeView
        // above it.
        for (int i = names.Length - 2; i >= 0; i--)
        {
            while (at is not null && at.gameObject.Name != names[i]) at = at.parent;
            if (at is null) return false;
            // Moves past the matched ancestor so that one object cannot answer for two names of
            // the path.
            at = at.parent;
        }
        return true;
    }
}
