namespace Miranto.Engine;

/// <summary>
/// The headless sound output: plays nothing and records the voices started, so tests can read what sounded.
/// The record keeps the latest <see cref="HistoryLength"/> voices at least; older ones that have ended are
/// reused for new voices, so a long headless run neither grows nor makes garbage as sounds play.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    /// <summary>How many of the latest voices <see cref="History"/> keeps at the least.</summary>
    public const int HistoryLength = 256;

    private readonly Dictionary<int, Voice> voices = new(64);
    private readonly List<int> ended = new();
    private readonly Stack<Voice> spare = new();
    private int nextVoice;

    public RecordingAudioDevice()
    {
        // Made up front, so even the first voices of a run allocate nothing.
        for (int i = 0; i < 2 * HistoryLength; i++) spare.Push(new Voice());
    }

    public bool IsAvailable => true;

    /// <summary>The voices started, oldest first: every one of the latest <see cref="HistoryLength"/>, and up to as many before them.</summary>
    public List<Voice> History { get; } = new(2 * HistoryLength);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (History.Count == History.Capacity) ForgetOldest();
        Voice voice = spare.Count > 0 ? spare.Pop() : new Voice();
        voice.Start(++nextVoice, clip, loop, Time.frameCount, volume);
        voices[voice.Id] = voice;
        History.Add(voice);
        return voice.Id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out Voice? v)) return;
        v.Stopped = true;
        Retire(v);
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
        foreach (int id in ended)
        {
            voices.Remove(id, out Voice? v);
            Retire(v!);
        }
        ended.Clear();
    }

    /// <summary>Drops the older half of the record in one move; those that have ended carry new voices from now on.</summary>
    private void ForgetOldest()
    {
        for (int i = 0; i < HistoryLength; i++)
        {
            Voice v = History[i];
            v.InHistory = false;
            if (!voices.ContainsKey(v.Id)) spare.Push(v);
        }
        History.RemoveRange(0, HistoryLength);
    }

    /// <summary>A voice that has ended is reused once the record no longer shows it.</summary>
    private void Retire(Voice v)
    {
        if (!v.InHistory) spare.Push(v);
    }

    public sealed class Voice
    {
        public int Id { get; private set; }

        public AudioClip Clip { get; private set; } = null!;

        public bool Loop { get; private set; }

        public int StartFrame { get; private set; }

        public float Volume { get; set; }

        public bool Paused { get; set; }

        public bool Stopped { get; set; }

        public float PlayedSeconds { get; set; }

        internal bool InHistory;

        internal void Start(int id, AudioClip clip, bool loop, int startFrame, float volume)
        {
            Id = id;
            Clip = clip;
            Loop = loop;
            StartFrame = startFrame;
            Volume = volume;
            Paused = false;
            Stopped = false;
            PlayedSeconds = 0f;
            InHistory = true;
        }
    }
}
