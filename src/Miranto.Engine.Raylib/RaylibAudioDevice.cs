using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Miranto.Engine.Raylib;

/// <summary>
/// Sound through raylib's audio device. One-shots are aliases of a sound loaded once per clip, so
/// copies overlap; looping clips are music streams over an in-memory WAV. Without a device every
/// call still works and voices run silently for as long as their clip lasts.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, (nint Data, int Length)> wavs = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private readonly bool openedDevice;
    private int nextVoice;

    public RaylibAudioDevice()
    {
        if (!Rl.IsAudioDeviceReady())
        {
            SoundLibraryErrors.Silence();
            // A missing device is reported once, below; the window library's own warning would say it twice.
            Rl.SetTraceLogLevel(TraceLogLevel.Error);
            Rl.InitAudioDevice();
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            openedDevice = Rl.IsAudioDeviceReady();
        }
        if (!IsAvailable) Log.Warning("No audio device: the game plays silently.");
    }

    public bool IsAvailable => Rl.IsAudioDeviceReady();

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new Voice(clip, loop) { Volume = Math.Clamp(volume, 0f, 1f) };
        if (IsAvailable && clip.Samples.Length > 0)
        {
            if (loop) StartMusic(voice);
            else StartSound(voice);
        }
        voices[++nextVoice] = voice;
        return nextVoice;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out Voice? v)) Release(v);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out Voice? v) || v.Paused) return;
        v.Paused = true;
        if (!IsAvailable) return;
        if (v.HasMusic) Rl.PauseMusicStream(v.Music);
        else if (v.HasSound) Rl.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out Voice? v) || !v.Paused) return;
        v.Paused = false;
        if (!IsAvailable) return;
        if (v.HasMusic) Rl.ResumeMusicStream(v.Music);
        else if (v.HasSound) Rl.ResumeSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out Voice? v)) return;
        v.Volume = Math.Clamp(volume, 0f, 1f);
        if (!IsAvailable) return;
        if (v.HasMusic) Rl.SetMusicVolume(v.Music, v.Volume);
        else if (v.HasSound) Rl.SetSoundVolume(v.Sound, v.Volume);
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out Voice? v) && !v.Paused && Sounding(v);

    /// <summary>Feeds the music streams and retires one-shots that have played out.</summary>
    public void Update()
    {
        bool ready = IsAvailable;
        finished.Clear();
        foreach ((int id, Voice v) in voices)
        {
            if (v.Paused) continue;
            v.SilentSeconds += Time.unscaledDeltaTime;
            if (ready && v.HasMusic) Rl.UpdateMusicStream(v.Music);
            if (!v.Loop && !Sounding(v)) finished.Add(id);
        }
        foreach (int id in finished) Stop(id);
    }

    public void Dispose()
    {
        foreach (Voice v in voices.Values) Release(v);
        voices.Clear();
        if (IsAvailable)
            foreach (Sound s in sounds.Values) Rl.UnloadSound(s);
        sounds.Clear();
        foreach ((nint data, _) in wavs.Values) NativeMemory.Free((void*)data);
        wavs.Clear();
        if (openedDevice && IsAvailable) Rl.CloseAudioDevice();
    }

    /// <summary>A voice with a raylib object asks raylib; a silent one lasts as long as its clip.</summary>
    private bool Sounding(Voice v)
    {
        if (IsAvailable && v.HasSound) return Rl.IsSoundPlaying(v.Sound);
        if (IsAvailable && v.HasMusic) return Rl.IsMusicStreamPlaying(v.Music);
        return v.Loop || v.SilentSeconds < v.Clip.Length;
    }

    private void StartSound(Voice v)
    {
        Sound alias = Rl.LoadSoundAlias(SoundFor(v.Clip));
        v.Sound = alias;
        v.HasSound = true;
        Rl.SetSoundVolume(alias, v.Volume);
        Rl.PlaySound(alias);
    }

    private void StartMusic(Voice v)
    {
        (nint data, int length) = WavFor(v.Clip);
        // raylib keeps reading this memory while the music plays; it is freed only on Dispose.
        Music music;
        fixed (byte* fileType = ".wav\0"u8) music = Rl.LoadMusicStreamFromMemory((sbyte*)fileType, (byte*)data, length);
        if (!Rl.IsMusicValid(music))
        {
            Log.Warning($"Music '{v.Clip.Name}' could not be started; it plays silently.");
            return;
        }
        music.Looping = true;
        v.Music = music;
        v.HasMusic = true;
        Rl.SetMusicVolume(music, v.Volume);
        Rl.PlayMusicStream(music);
    }

    /// <summary>The clip loaded once as a sound; each one-shot plays an alias of it.</summary>
    private Sound SoundFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out Sound sound)) return sound;
        short[] pcm = Pcm16.FromClip(clip);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound copies the samples, so the pinned array may go once this returns.
            sound = Rl.LoadSoundFromWave(wave);
        }
        sounds[clip] = sound;
        return sound;
    }

    /// <summary>The clip as a WAV file in native memory, made once per clip.</summary>
    private (nint Data, int Length) WavFor(AudioClip clip)
    {
        if (wavs.TryGetValue(clip, out var wav)) return wav;
        byte[] bytes = Pcm16.ToWav(clip);
        void* data = NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(data, bytes.Length));
        wav = ((nint)data, bytes.Length);
        wavs[clip] = wav;
        return wav;
    }

    private void Release(Voice v)
    {
        if (!IsAvailable) return;
        if (v.HasSound)
        {
            Rl.StopSound(v.Sound);
            Rl.UnloadSoundAlias(v.Sound);
        }
        if (v.HasMusic)
        {
            Rl.StopMusicStream(v.Music);
            Rl.UnloadMusicStream(v.Music);
        }
        v.HasSound = v.HasMusic = false;
    }

    private sealed class Voice(AudioClip clip, bool loop)
    {
        public AudioClip Clip { get; } = clip;

        public bool Loop { get; } = loop;

        public float Volume { get; set; }

        public bool Paused { get; set; }

        public float SilentSeconds { get; set; }

        public Sound Sound { get; set; }

        public bool HasSound { get; set; }

        public Music Music { get; set; }

        public bool HasMusic { get; set; }
    }
}
