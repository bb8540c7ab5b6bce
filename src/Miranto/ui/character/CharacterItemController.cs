using Miranto.Engine;

namespace Miranto;

/// <summary>One icon of the character list: a frame, the picture, the name, and a dark overlay with the price while the character is locked.</summary>
public sealed class CharacterItemController : Behaviour
{
    public const string IconFolder = "CharacterIcons/";

    public Image? characterItemRoundImg;
    public Image? characterImg;
    public RectTransform? blackPanelTrans;
    public Text? nameTxt;
    public Text? priceTxt;
    public string charName = "";

    /// <summary>Shows the icon rendered from the model; without one (or with a damaged one) the template's picture stays.</summary>
    public void OnSetup(string characterName)
    {
        charName = characterName;
        Frame.color = Color.white;
        if (characterImg is not null && Resources.LoadTexture(IconFolder + characterName) is { } icon)
        {
            characterImg.texture = icon;
            // The template tints its stand-in figure; the rendered icon shows its own colours.
            characterImg.color = Color.white;
        }
        if (nameTxt is not null) nameTxt.text = characterName;
        if (priceTxt is not null) priceTxt.text = PriceOf(characterName).ToString();
        HandleLockPanel();
    }

    /// <summary>
    /// Behind the opaque picture once unlocked, over it while locked; the price, which stands out past the picture's
    /// edge, shows only while locked.
    /// </summary>
    public void HandleLockPanel()
    {
        if (blackPanelTrans is null) return;
        bool unlocked = SettingsStore.GetInt(charName, 0) != 0;
        if (unlocked) blackPanelTrans.SetAsFirstSibling();
        else blackPanelTrans.SetAsLastSibling();
        priceTxt?.transform.parent?.gameObject.SetActive(!unlocked);
    }

    public void OnSelect() => Frame.color = Color.white;

    public void OnDeselect() => Frame.color = UiParts.Green;

    public void OnClick()
    {
        Views.Manager.PlayClickButtonSound();
        CharacterManager.Instance?.OnSelectedCharacter(charName);
    }

    private static int PriceOf(string characterName) =>
        Views.Services.characterContainer?.CharacterInforControllers.FirstOrDefault(c => c.CharacterName == characterName)?.CharacterPrice ?? 0;

    private Image Frame => characterItemRoundImg ?? throw new InvalidOperationException($"Character item '{Name}' has no frame.");
}
