namespace Miranto.Engine;

/// <summary>
/// The sound output of a backend, as voices: each Play starts one voice of a clip that the caller
/// can stop, pause, resume and turn up or down.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when there is no sound device; every call still works and plays nothing.</summary>
    bool IsAvailable { get; }

    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>Called once a frame to keep streams fed and to retire finished voices.</summary>
    void Update();
}
