namespace Miranto.Engine;

/// <summary>
/// A sound channel on the host's audio device: one clip played (and looped) by Play, any number of
/// overlapping one-shots, with mute and volume that reach every voice it has playing.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;

    public bool loop;

    private bool muted;
    private float level = 1f;
    [DoNotClone] private IAudioDevice? device;
    [DoNotClone] private int mainVoice;
    [DoNotClone] private bool paused;
    [DoNotClone] private readonly List<(int Voice, float Scale)> oneShots = new();

    public bool mute
    {
        get => muted;
        set
        {
            if (muted == value) return;
            muted = value;
            ApplyVolume();
        }
    }

    /// <summary>0..1; values outside are clamped.</summary>
    public float volume
    {
        get => level;
        set
        {
            float clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == level) return;
            level = clamped;
            ApplyVolume();
        }
    }

    /// <summary>True while the clip started by Play is sounding (not paused, not finished).</summary>
    public bool isPlaying => mainVoice != 0 && !paused && device!.IsPlaying(mainVoice);

    public void Play()
    {
        StopMain();
        paused = false;
        if (clip is null || !CanSound("Play") || !BindDevice()) return;
        mainVoice = device!.Play(clip, EffectiveVolume(1f), loop);
    }

    /// <summary>Stops the clip and every one-shot still sounding.</summary>
    public void Stop()
    {
        StopMain();
        foreach ((int voice, _) in oneShots) device!.Stop(voice);
        oneShots.Clear();
        paused = false;
    }

    /// <summary>Holds every voice where it is until UnPause.</summary>
    public void Pause()
    {
        if (paused) return;
        paused = true;
        ForEachVoice(static (d, v) => d.Pause(v));
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        ForEachVoice(static (d, v) => d.Resume(v));
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever is already sounding, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!CanSound("PlayOneShot") || !BindDevice()) return;
        PruneFinished();
        float scale = Math.Max(0f, volumeScale);
        int voice = device!.Play(oneShot, EffectiveVolume(scale), loop: false);
        if (paused) device.Pause(voice);
        oneShots.Add((voice, scale));
    }

    protected override void OnDisable() => Stop();

    private bool CanSound(string what)
    {
        if (isActiveAndEnabled) return true;
        Log.Warning($"{what} ignored: the audio source on '{Name}' is disabled or inactive.");
        return false;
    }

    /// <summary>Plays on the running host's device; voices left on an earlier host's device are dropped.</summary>
    private bool BindDevice()
    {
        IAudioDevice? current = GameHost.Current?.Backend.Audio;
        if (current is null) return false;
        if (device != current)
        {
            Stop();
            device = current;
        }
        return true;
    }

    private float EffectiveVolume(float scale) => muted ? 0f : Math.Clamp(level * scale, 0f, 1f);

    private void StopMain()
    {
        if (mainVoice != 0) device!.Stop(mainVoice);
        mainVoice = 0;
    }

    private void ApplyVolume()
    {
        if (device is null) return;
        if (mainVoice != 0) device.SetVolume(mainVoice, EffectiveVolume(1f));
        foreach ((int voice, float scale) in oneShots) device.SetVolume(voice, EffectiveVolume(scale));
    }

    private void ForEachVoice(Action<IAudioDevice, int> act)
    {
        if (device is null) return;
        if (mainVoice != 0) act(device, mainVoice);
        foreach ((int voice, _) in oneShots) act(device, voice);
    }

    /// <summary>Forgets one-shots the device has finished; paused ones are kept, since they read as not playing.</summary>
    private void PruneFinished()
    {
        if (paused) return;
        int kept = 0;
        for (int i = 0; i < oneShots.Count; i++)
            if (device!.IsPlaying(oneShots[i].Voice)) oneShots[kept++] = oneShots[i];
        oneShots.RemoveRange(kept, oneShots.Count - kept);
    }
}
