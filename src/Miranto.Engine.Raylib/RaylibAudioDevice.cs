using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Miranto.Engine.Raylib;

/// <summary>
/// Sound through raylib's audio device: one mono stream that the device's own thread fills from the engine's
/// mixer, so the voice cap and the limiter hold for what the player hears. Without a device every call still
/// works: the mixer is run for each frame's time instead, so voices end as they would have sounded.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int SampleRate = 44100;

    // The stream's callback is a plain function with no state of its own; one device plays at a time.
    private static RaylibAudioDevice? streaming;

    private readonly AudioMixer mixer = new(SampleRate);
    private readonly Lock mixing = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private readonly float[] silentBlock = new float[1024];
    private readonly bool openedDevice;
    private readonly bool hasStream;
    private AudioStream stream;
    private double owedSamples;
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
        if (!IsAvailable)
        {
            Log.Warning("No audio device: the game plays silently.");
            return;
        }
        stream = Rl.LoadAudioStream(SampleRate, 32, 1);
        if (!Rl.IsAudioStreamValid(stream))
        {
            Log.Warning("The sound stream could not be opened: the game plays silently.");
            return;
        }
        streaming = this;
        hasStream = true;
        Rl.SetAudioStreamCallback(stream, &FillStream);
        Rl.PlayAudioStream(stream);
    }

    public bool IsAvailable => Rl.IsAudioDeviceReady();

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int id = ++nextVoice;
        voices[id] = new Voice();
        int gaveWay;
        lock (mixing) gaveWay = mixer.Start(id, clip, volume, loop);
        if (gaveWay != 0) voices.Remove(gaveWay);
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice)) return;
        lock (mixing) mixer.Stop(voice);
    }

    public void Pause(int voice) => SetPaused(voice, true);

    public void Resume(int voice) => SetPaused(voice, false);

    public void SetVolume(int voice, float volume)
    {
        if (!voices.ContainsKey(voice)) return;
        lock (mixing) mixer.SetVolume(voice, volume);
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out Voice? v) && !v.Paused && Sounding(voice);

    /// <summary>Runs the mixer for the frame's time when no stream pulls it, then retires voices that have played out.</summary>
    public void Update()
    {
        if (!hasStream) MixSilently(Time.unscaledDeltaTime);
        finished.Clear();
        foreach ((int id, Voice v) in voices)
            if (!v.Paused && !Sounding(id)) finished.Add(id);
        foreach (int id in finished) voices.Remove(id);
    }

    public void Dispose()
    {
        if (hasStream && IsAvailable)
        {
            Rl.StopAudioStream(stream);
            Rl.UnloadAudioStream(stream);
        }
        if (ReferenceEquals(streaming, this)) streaming = null;
        voices.Clear();
        if (openedDevice && IsAvailable) Rl.CloseAudioDevice();
    }

    // Called on the sound device's thread for each buffer it needs; the lock keeps voices from changing mid-mix.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FillStream(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        RaylibAudioDevice? device = streaming;
        if (device is null)
        {
            output.Clear();
            return;
        }
        lock (device.mixing) device.mixer.Render(output);
    }

    private bool Sounding(int voice)
    {
        lock (mixing) return mixer.IsSounding(voice);
    }

    private void SetPaused(int voice, bool paused)
    {
        if (!voices.TryGetValue(voice, out Voice? v) || v.Paused == paused) return;
        v.Paused = paused;
        lock (mixing) mixer.SetPaused(voice, paused);
    }

    private void MixSilently(float seconds)
    {
        owedSamples += seconds * SampleRate;
        int count = (int)owedSamples;
        owedSamples -= count;
        for (; count > 0; count -= silentBlock.Length)
            mixer.Render(silentBlock.AsSpan(0, Math.Min(count, silentBlock.Length)));
    }

    private sealed class Voice
    {
        public bool Paused { get; set; }
    }
}
