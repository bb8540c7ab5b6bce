namespace Miranto.Engine;

/// <summary>
/// The headless sound output: mixes its voices as a sound card would, each frame's worth of samples, but plays
/// nothing; it records the voices started and the loudest sample of the mix, so tests can read what sounded.
/// The record keeps the latest <see cref="HistoryLength"/> voices at least; older ones that have ended are
/// reused for new voices, so a long headless run neither grows nor makes garbage as sounds play.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    /// <summary>How many of the latest voices <see cref="History"/> keeps at the least.</summary>
    public const int HistoryLength = 256;

    public const int SampleRate = 44100;

    /// <summary>The loudest a sample of the mix can be.</summary>
    public const float Ceiling = AudioLimiter.Ceiling;

    /// <summary>Voices of one clip that sound at once; one more makes the oldest give way.</summary>
    public const int VoicesPerClip = AudioMixer.VoicesPerClip;

    private readonly Dictionary<int, Voice> voices = new(64);
    private readonly List<int> ended = new();
    private readonly Stack<Voice> spare = new();
    private readonly AudioMixer mixer = new(SampleRate);
    private readonly float[] block = new float[1024];
    private double owedSamples;
    private float[]? capture;
    private int captured;
    private int nextVoice;

    public RecordingAudioDevice()
    {
        // Made up front, so even the first voices of a run allocate nothing.
        for (int i = 0; i < 2 * HistoryLength; i++) spare.Push(new Voice());
    }

    public bool IsAvailable => true;

    /// <summary>The voices started, oldest first: every one of the latest <see cref="HistoryLength"/>, and up to as many before them.</summary>
    public List<Voice> History { get; } = new(2 * HistoryLength);

    /// <summary>The loudest sample the mix has put out so far.</summary>
    public float OutputPeak { get; private set; }

    /// <summary>The mix's samples since <see cref="StartCapture"/>, up to the length it asked for.</summary>
    public ReadOnlySpan<float> Captured => capture.AsSpan(0, captured);

    /// <summary>Keeps the next <paramref name="seconds"/> of the mix for <see cref="Captured"/>.</summary>
    public void StartCapture(float seconds)
    {
        capture = new float[(int)MathF.Ceiling(seconds * SampleRate)];
        captured = 0;
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (History.Count == History.Capacity) ForgetOldest();
        Voice voice = spare.Count > 0 ? spare.Pop() : new Voice();
        voice.Start(++nextVoice, clip, loop, Time.frameCount, volume);
        voices[voice.Id] = voice;
        History.Add(voice);
        int gaveWay = mixer.Start(voice.Id, clip, volume, loop);
        if (gaveWay != 0 && voices.Remove(gaveWay, out Voice? old))
        {
            old.GaveWay = true;
            Retire(old);
        }
        return voice.Id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out Voice? v)) return;
        mixer.Stop(voice);
        v.Stopped = true;
        Retire(v);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out Voice? v)) return;
        v.Paused = true;
        mixer.SetPaused(voice, true);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out Voice? v)) return;
        v.Paused = false;
        mixer.SetPaused(voice, false);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out Voice? v)) return;
        v.Volume = volume;
        mixer.SetVolume(voice, volume);
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out Voice? v) && !v.Paused;

    public Voice? Find(int voice) => voices.GetValueOrDefault(voice);

    /// <summary>Mixes the frame's time of sound; one-shot voices end once their clip's length of playing time has passed.</summary>
    public void Update()
    {
        Mix(Time.unscaledDeltaTime);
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

    private void Mix(float seconds)
    {
        owedSamples += seconds * SampleRate;
        int count = (int)owedSamples;
        owedSamples -= count;
        while (count > 0)
        {
            Span<float> part = block.AsSpan(0, Math.Min(count, block.Length));
            mixer.Render(part);
            foreach (float sample in part) OutputPeak = MathF.Max(OutputPeak, MathF.Abs(sample));
            if (capture is not null)
            {
                int keep = Math.Min(part.Length, capture.Length - captured);
                part[..keep].CopyTo(capture.AsSpan(captured));
                captured += keep;
            }
            count -= part.Length;
        }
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

        /// <summary>Ended early because more voices of its clip started than may sound at once.</summary>
        public bool GaveWay { get; set; }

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
            GaveWay = false;
            PlayedSeconds = 0f;
            InHistory = true;
        }
    }
}
