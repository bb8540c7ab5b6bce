namespace Miranto.Engine;

/// <summary>
/// Sums an audio device's voices into one mono channel. At most <see cref="VoicesPerClip"/> voices of one clip
/// sound at once: one more makes the oldest give way, fading out in a few milliseconds. A limiter holds the sum
/// under full scale however many voices overlap. Made once per device; playing allocates nothing.
/// </summary>
internal sealed class AudioMixer
{
    public const int VoicesPerClip = 4;

    /// <summary>Voices sounding at once; past it, the oldest one-shot gives way.</summary>
    public const int MaxVoices = 48;

    private const float GiveWaySeconds = 0.005f;

    private readonly Voice[] voices = new Voice[MaxVoices];
    private readonly AudioLimiter limiter;
    private readonly int giveWaySamples;
    private long started;

    public AudioMixer(int sampleRate)
    {
        SampleRate = sampleRate;
        limiter = new AudioLimiter(sampleRate);
        giveWaySamples = Math.Max(1, (int)(GiveWaySeconds * sampleRate));
    }

    public int SampleRate { get; }

    /// <summary>Starts voice <paramref name="id"/>; returns the id of a voice that gave way to it, or 0.</summary>
    public int Start(int id, AudioClip clip, float volume, bool loop)
    {
        int gaveWay = 0;
        int oldest = OldestOf(clip, out int sounding);
        if (sounding >= VoicesPerClip)
        {
            voices[oldest].Fade = giveWaySamples;
            gaveWay = voices[oldest].Id;
        }
        int slot = FreeSlot();
        if (slot < 0)
        {
            slot = OldestOneShot();
            if (slot < 0) return gaveWay;
            if (voices[slot].Fade < 0) gaveWay = voices[slot].Id;
        }
        float gain = Math.Clamp(volume, 0f, 1f);
        voices[slot] = new Voice
        {
            Id = id,
            Clip = clip,
            Step = clip.SampleRate / (double)SampleRate,
            Target = gain,
            Gain = gain,
            Loop = loop,
            Fade = -1,
            Order = ++started,
        };
        return gaveWay;
    }

    public void Stop(int id)
    {
        int slot = Find(id);
        if (slot >= 0) voices[slot] = default;
    }

    public void SetPaused(int id, bool paused)
    {
        int slot = Find(id);
        if (slot >= 0) voices[slot].Paused = paused;
    }

    /// <summary>The new volume is reached over the next block rendered, so a change does not click.</summary>
    public void SetVolume(int id, float volume)
    {
        int slot = Find(id);
        if (slot >= 0) voices[slot].Target = Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>True while the voice has samples left and is not giving way.</summary>
    public bool IsSounding(int id)
    {
        int slot = Find(id);
        return slot >= 0 && voices[slot].Fade < 0;
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix, limited.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].Clip is not null && !voices[i].Paused) Mix(ref voices[i], output);
        limiter.Process(output);
    }

    private void Mix(ref Voice v, Span<float> output)
    {
        float[] samples = v.Clip!.Samples;
        int length = samples.Length;
        float gain = v.Gain;
        float gainStep = (v.Target - gain) / output.Length;
        for (int i = 0; i < output.Length; i++)
        {
            if (v.Position >= length)
            {
                if (!v.Loop || length == 0)
                {
                    v = default;
                    return;
                }
                v.Position -= length;
            }
            int at = (int)v.Position;
            float frac = (float)(v.Position - at);
            // The sample after the last is the first again in a loop and silence after a one-shot.
            float next = at + 1 < length ? samples[at + 1] : v.Loop ? samples[0] : 0f;
            float s = samples[at] + (next - samples[at]) * frac;
            gain += gainStep;
            float fade = 1f;
            if (v.Fade >= 0)
            {
                if (v.Fade == 0)
                {
                    v = default;
                    return;
                }
                fade = v.Fade-- / (float)giveWaySamples;
            }
            output[i] += s * gain * fade;
            v.Position += v.Step;
        }
        v.Gain = v.Target;
    }

    /// <summary>The oldest voice of <paramref name="clip"/> not already giving way, and how many such voices sound.</summary>
    private int OldestOf(AudioClip clip, out int sounding)
    {
        sounding = 0;
        int oldest = -1;
        for (int i = 0; i < voices.Length; i++)
        {
            if (!ReferenceEquals(voices[i].Clip, clip) || voices[i].Fade >= 0) continue;
            sounding++;
            if (oldest < 0 || voices[i].Order < voices[oldest].Order) oldest = i;
        }
        return oldest;
    }

    private int FreeSlot()
    {
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].Clip is null) return i;
        return -1;
    }

    /// <summary>A voice already giving way first, else the oldest one-shot; loops are never cut for room.</summary>
    private int OldestOneShot()
    {
        int oldest = -1;
        for (int i = 0; i < voices.Length; i++)
        {
            if (voices[i].Loop) continue;
            if (voices[i].Fade >= 0) return i;
            if (oldest < 0 || voices[i].Order < voices[oldest].Order) oldest = i;
        }
        return oldest;
    }

    private int Find(int id)
    {
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].Id == id && voices[i].Clip is not null) return i;
        return -1;
    }

    private struct Voice
    {
        public int Id;
        public AudioClip? Clip;
        public double Position;
        public double Step;
        public float Gain;
        public float Target;
        public bool Loop;
        public bool Paused;

        /// <summary>Samples left of the give-way fade; -1 while the voice plays on.</summary>
        public int Fade;

        public long Order;
    }
}
