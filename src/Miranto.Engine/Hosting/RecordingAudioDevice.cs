namespace Miranto.Engine;

/// <summary>The headless sound output: plays nothing and records every voice so tests can read what sounded.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> ended = new();
    private int nextVoice;

    public bool IsAvailable => true;

    /// <summary>Every voice ever started, in order.</summary>
    public List<Voice> History { get; } = new();

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var voice = new Voice(++nextVoice, clip, loop, Time.frameCount) { Volume = volume };
        voices[voice.Id] = voice;
        History.Add(voice);
        return voice.Id;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out Voice? v)) v.Stopped = true;
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out Voice? v)) v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out Voice? v)) v.Paused = false;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out Voice? v)) v.Volume = volume;
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out Voice? v) && !v.Paused;

    public Voice? Find(int voice) => voices.GetValueOrDefault(voice);

    /// <summary>One-shot voices end once their clip's length of playing time has passed.</summary>
    public void Update()
    {
        foreach (Voice v in voices.Values)
        {
            if (!v.Paused) v.PlayedSeconds += Time.unscaledDeltaTime;
            if (!v.Loop && v.PlayedSeconds >= v.Clip.Length) ended.Add(v.Id);
        }
        foreach (int id in ended) voices.Remove(id);
        ended.Clear();
    }

    public sealed class Voice(int id, AudioClip clip, bool loop, int startFrame)
    {
        public int Id { get; } = id;

        public AudioClip Clip { get; } = clip;

        public bool Loop { get; } = loop;

        public int StartFrame { get; } = startFrame;

        public float Volume { get; set; }

        public bool Paused { get; set; }

        public bool Stopped { get; set; }

        public float PlayedSeconds { get; set; }
    }
}
