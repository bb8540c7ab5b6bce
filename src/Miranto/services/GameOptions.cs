using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The player's options beyond the sound and music switches, kept in the settings store and applied as they are
/// set: the two volumes, the frame cap, vsync and reduced motion. A value the store holds out of range reads as the
/// nearest one allowed, or the default.
/// </summary>
public static class GameOptions
{
    public const int FullVolume = 100;
    public const int VolumeStep = 10;
    public const int DefaultFrameCap = 60;

    /// <summary>0 is no cap: as many frames as the machine draws.</summary>
    public const int Unlimited = 0;

    /// <summary>With reduced motion, screen moves and scales last at most this long.</summary>
    public const float ReducedMoveSeconds = 0.1f;

    /// <summary>The frame caps offered, in the order the option steps through them.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = [30, 60, 120, 144, Unlimited];

    /// <summary>Percent, 0 to 100.</summary>
    public static int SoundVolume => Math.Clamp(SettingsStore.GetInt(SettingsKey.SOUND_VOLUME_PPK, FullVolume), 0, FullVolume);

    public static int MusicVolume => Math.Clamp(SettingsStore.GetInt(SettingsKey.MUSIC_VOLUME_PPK, FullVolume), 0, FullVolume);

    public static int FrameCap
    {
        get
        {
            int cap = SettingsStore.GetInt(SettingsKey.FRAME_CAP_PPK, DefaultFrameCap);
            return FrameCaps.Contains(cap) ? cap : DefaultFrameCap;
        }
    }

    public static bool VSync => SettingsStore.GetInt(SettingsKey.VSYNC_PPK, 0) == 1;

    /// <summary>Shorter screen moves, still sunbursts and countdown; play, its timing and its results stay the same.</summary>
    public static bool ReducedMotion => SettingsStore.GetInt(SettingsKey.REDUCED_MOTION_PPK, 0) == 1;

    public static void SetSoundVolume(int percent)
    {
        SettingsStore.SetInt(SettingsKey.SOUND_VOLUME_PPK, Math.Clamp(percent, 0, FullVolume));
        ServicesManager.Instance?.SoundManager.ApplyVolumes();
    }

    public static void SetMusicVolume(int percent)
    {
        SettingsStore.SetInt(SettingsKey.MUSIC_VOLUME_PPK, Math.Clamp(percent, 0, FullVolume));
        ServicesManager.Instance?.SoundManager.ApplyVolumes();
    }

    /// <exception cref="ArgumentOutOfRangeException">The cap is not one of <see cref="FrameCaps"/>.</exception>
    public static void SetFrameCap(int cap)
    {
        if (!FrameCaps.Contains(cap)) throw new ArgumentOutOfRangeException(nameof(cap), cap, "Not a frame cap the game offers.");
        SettingsStore.SetInt(SettingsKey.FRAME_CAP_PPK, cap);
        ApplyFrameRate();
    }

    public static void SetVSync(bool on)
    {
        SettingsStore.SetInt(SettingsKey.VSYNC_PPK, on ? 1 : 0);
        ApplyFrameRate();
    }

    public static void SetReducedMotion(bool on) => SettingsStore.SetInt(SettingsKey.REDUCED_MOTION_PPK, on ? 1 : 0);

    /// <summary>The frame rate the host holds to and whether frames wait for the display, as chosen.</summary>
    public static void ApplyFrameRate()
    {
        Application.targetFrameRate = FrameCap;
        QualitySettings.vSyncCount = VSync ? 1 : 0;
    }

    /// <summary>How long a screen move or scale of <paramref name="seconds"/> lasts with the options as they are.</summary>
    public static float MoveSeconds(float seconds) => ReducedMotion ? MathF.Min(seconds, ReducedMoveSeconds) : seconds;

    /// <summary>The next frame cap after <paramref name="cap"/>, round to the first.</summary>
    public static int NextFrameCap(int cap) => FrameCaps[(IndexOf(cap) + 1) % FrameCaps.Count];

    public static string FrameCapText(int cap) => cap == Unlimited ? "UNLIMITED" : $"{cap} FPS";

    private static int IndexOf(int cap)
    {
        for (int i = 0; i < FrameCaps.Count; i++)
            if (FrameCaps[i] == cap) return i;
        return -1;
    }
}
