using Miranto.Engine;

namespace Miranto;

/// <summary>One character: name, price, tints and meshes; its unlocked flag is a store integer keyed by the name.</summary>
public sealed class CharacterInforController : Behaviour
{
    private const float CoinCountDelay = 0.2f;

    public string characterName = "";
    public int characterPrice;
    public Color lockColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color unlockColor = new(1f, 1f, 1f, 1f);
    public MeshFilter[] meshFilters = [];
    public MeshRenderer[] meshRenders = [];

    public string CharacterName => characterName;

    public int CharacterPrice => characterPrice;

    public int SequenceNumber { get; private set; }

    public Material? Material => meshRenders[0].sharedMaterial;

    public bool IsUnlocked => SettingsStore.GetInt(characterName, 0) == 1;

    public MeshFilter GetMeshFilter(int index) => meshFilters[index];

    public MeshRenderer GetMeshRender(int index) => meshRenders[index];

    public void SetSequenceNumber(int n) => SequenceNumber = n;

    /// <summary>Creates the unlocked flag on first sight (free characters start unlocked) and tints the model.</summary>
    public void OnSetup()
    {
        if (!SettingsStore.HasKey(characterName)) SettingsStore.SetInt(characterName, characterPrice == 0 ? 1 : 0);
        meshRenders[0].material.color = IsUnlocked ? unlockColor : lockColor;
    }

    /// <summary>Buys the character; the caller has checked that the coins cover the price.</summary>
    public void Unlock()
    {
        ServicesManager services = Views.Services;
        services.SoundManager.PlayOneSound(services.SoundManager.unlock);
        services.RewardCoinManager.RemoveTotalCoins(CoinCountDelay, characterPrice);
        SettingsStore.SetInt(characterName, 1);
        SettingsStore.Save();
        meshRenders[0].material.color = unlockColor;
    }
}
