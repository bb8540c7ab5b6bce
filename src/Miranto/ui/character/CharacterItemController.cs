using Miranto.Engine;

namespace Miranto;

/// <summary>One icon of the character list: a frame, the picture and a dark overlay while the character is locked.</summary>
public sealed class CharacterItemController : Behaviour
{
    public Image? characterItemRoundImg;
    public Image? characterImg;
    public RectTransform? blackPanelTrans;
    public string charName = "";

    public void OnSetup(string characterName)
    {
        charName = characterName;
        Frame.color = Color.white;
        if (Resources.LoadTexture("CharacterIcons/" + characterName) is { } icon && characterImg is not null) characterImg.texture = icon;
        HandleLockPanel();
    }

    /// <summary>Behind the opaque picture once unlocked, over it while locked.</summary>
    public void HandleLockPanel()
    {
        if (blackPanelTrans is null) return;
        if (SettingsStore.GetInt(charName, 0) != 0) blackPanelTrans.SetAsFirstSibling();
        else blackPanelTrans.SetAsLastSibling();
    }

    public void OnSelect() => Frame.color = Color.white;

    public void OnDeselect() => Frame.color = UiParts.Green;

    public void OnClick()
    {
        Views.Manager.PlayClickButtonSound();
        CharacterManager.Instance?.OnSelectedCharacter(charName);
    }

    private Image Frame => characterItemRoundImg ?? throw new InvalidOperationException($"Character item '{Name}' has no frame.");
}
