/*
 * Opens the character scene through CharacterFixture and reads the pictures, names and prices of
 * the list items. The bad-icon test points the static Resources.RootFolder at a temporary copy of
 * the icons, in which only the file for SAILOR differs. Settings and the resource folder are
 * prepared before Open, so the scene is built from them. Log lines are gathered throughout, and
 * Dispose undoes the static changes.
 */
using Miranto.Engine;

namespace Miranto.Tests.Ui.Character;

/// <summary>The list shows the icons rendered from the models; a missing or damaged icon leaves the item's own picture.</summary>
public sealed class CharacterIconTests : IDisposable
{
    private const string Sailor = "SAILOR";

    private readonly CharacterFixture fx = new();
    /// <summary>
    /// Read while the test object is built, before a test body can point the folder elsewhere, so
    /// Dispose has the right value to put back.
    /// </summary>
    private readonly string shippedRoot = Resources.RootFolder;
    /// <summary>
    /// Only a path at this point. Just the bad-icon test creates the folder, which is why Dispose
    /// checks that it exists before deleting.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "miranto-icons-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log = new();

    public CharacterIconTests() => Log.LineWritten += log.Add;

    public void Dispose()
    {
        Log.LineWritten -= log.Add;
        Resources.RootFolder = shippedRoot;
        fx.Dispose();
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    private Image PictureOf(string name) => fx.View.dicCharacterItemControl[name].characterImg!;

    [Fact]
    public void EveryCharacterShowsTheIconShippedForItUntinted()
    {
        fx.Open();

        Assert.Equal(fx.Manager.listCharacterInforControl.Count, fx.View.dicCharacterItemControl.Count);
        foreach (CharacterInforController character in fx.Manager.listCharacterInforControl)
        {
            Image picture = PictureOf(character.CharacterName);
            Assert.Equal("CharacterIcons/" + character.CharacterName, picture.texture?.Name);
            Assert.Equal(Color.white, picture.color);
        }
        Assert.DoesNotContain(log, line => line.StartsWith("error:", StringComparison.Ordinal));
    }

    /// <summary>
    /// A null entry means that no file is written, while an empty array writes a file of zero
    /// length. The test treats them differently: only a file that exists but cannot be shown has to
    /// log an error.
    /// </summary>
    public static TheoryData<string, byte[]?> BadIcons => new()
    {
        { "missing", null },
        { "empty", [] },
        { "not a picture", "GIF89a and then nothing"u8.ToArray() },
        { "cut short", [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H'] },
    };

    [Theory]
    [MemberData(nameof(BadIcons))]
    public void AnIconThatCannotBeShownLeavesTheItemsOwnPictureAndTheRestOfTheScreenWorks(string kind, byte[]? file)
    {
        string icons = Path.Combine(root, "CharacterIcons");
        Directory.CreateDirectory(icons);
        // The other icons are copied whole, so the KNIGHT check below can show that one bad file
        // does not spoil its neighbours.
        foreach (string shipped in Directory.GetFiles(Path.Combine(shippedRoot, "CharacterIcons"), "*.png"))
            File.Copy(shipped, Path.Combine(icons, Path.GetFileName(shipped)));
        string sailorIcon = Path.Combine(icons, Sailor + ".png");
        File.Delete(sailorIcon);
        if (file is not null) File.WriteAllBytes(sailorIcon, file);
        Resources.RootFolder = root;
        // Enough to pay for SAILOR, since the unlock button checked below is offered only when the
        // coins cover the price.
        SettingsStore.SetInt(CoinManager.PPK_TOTALCOINS, 500);

        fx.Open();
        fx.Tap(fx.View.dicCharacterItemControl[Sailor].gameObject);
        fx.Game.Step();

        Image picture = PictureOf(Sailor);
        Assert.Same(UiPictures.Character, picture.texture);
        Assert.Equal(UiParts.Ink, picture.color);
        Assert.Equal("CharacterIcons/KNIGHT", PictureOf("KNIGHT").texture?.Name);
        Assert.Equal(Sailor, fx.Shown.CharacterName);
        Assert.True(fx.View.unlockBtn!.ActiveSelf, kind);
        string[] errors = log.Where(line => line.StartsWith("error:", StringComparison.Ordinal)).ToArray();
        if (file is null) Assert.Empty(errors);
        else Assert.Contains(errors, line => line.Contains("'CharacterIcons/SAILOR'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Sailor, 0, true)]
    [InlineData(Sailor, 1, false)]
    public void EachItemShowsItsNameAndThePriceOnlyWhileLocked(string name, int unlocked, bool priceShows)
    {
        SettingsStore.SetInt(name, unlocked);
        fx.Open();

        CharacterItemController item = fx.View.dicCharacterItemControl[name];
        CharacterInforController character = fx.Manager.listCharacterInforControl.Single(c => c.CharacterName == name);
        Assert.Equal(name, item.nameTxt!.text);
        Assert.Equal(character.CharacterPrice.ToString(), item.priceTxt!.text);
        // The price sits on the overlay, which is drawn over the picture only while the character is locked.
        Assert.True(item.priceTxt.transform.IsChildOf(item.blackPanelTrans!));
        // Later siblings are painted over earlier ones, so index childCount - 1 is the top. With 3
        // children a locked item needs its overlay at index 2, and an unlocked one anywhere lower.
        Assert.Equal(priceShows, item.blackPanelTrans!.GetSiblingIndex() == item.blackPanelTrans.parent!.childCount - 1);
    }
}
