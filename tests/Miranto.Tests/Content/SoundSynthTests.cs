/*
 * Checks the synthesized effects and music loops by reading their raw samples. The Effects table
 * drives the effect tests: theories receive only a name, and Make finds the factory for it again.
 * The private helpers reduce a clip or a stretch of it to a few numbers, such as peak, largest
 * step and RMS, which the tests hold against fixed limits.
 */
using Miranto.Engine;

namespace Miranto.Tests.Content;

public class SoundSynthTests
{
    /// <summary>
    /// The name is both the key Make looks up, so it must be unique, and the value expected in
    /// clip.Name. An entry added here comes under the clip test and the distinctness test alike.
    /// </summary>
    private static readonly (string name, Func<AudioClip> make)[] Effects =
    [
        ("button", SoundSynth.Button),
        ("collectCoin", SoundSynth.CollectCoin),
        ("collectBall", SoundSynth.CollectBall),
        ("shootBall", SoundSynth.ShootBall),
        ("ballExplode", SoundSynth.BallExplode),
        ("completedLevel", SoundSynth.CompletedLevel),
        ("levelFailed", SoundSynth.LevelFailed),
        ("tick", SoundSynth.Tick),
        ("unlock", SoundSynth.Unlock),
        ("rewarded", SoundSynth.Rewarded),
    ];

    public static TheoryData<string> EffectNames => new(Effects.Select(e => e.name));

    public static TheoryData<int> LoopIndices => new(Enumerable.Range(0, MusicSynth.LoopCount));

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void EffectIsAShortAudibleClipThatStartsAndEndsInSilence(string name)
    {
        AudioClip clip = Make(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, 0.02f, 2f);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        // The lower bound is what matters here, as it rejects a nearly silent clip; the range
        // check above already caps the peak.
        Assert.InRange(Peak(clip.Samples), 0.1f, 1f);
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f);
    }

    [Fact]
    public void EffectsAreDistinctFromEachOther()
    {
        var features = Effects.Select(e => (e.name, f: Features(e.make()))).ToArray();

        for (int i = 0; i < features.Length; i++)
        {
            // Starting at i + 1 compares each pair once and no effect with itself: ten effects
            // make 45 pairs.
            for (int j = i + 1; j < features.Length; j++)
            {
                (float len, float crossings, float rms) a = features[i].f, b = features[j].f;
                // One feature out of three is enough, so two clips of equal length may still
                // differ in pitch or level.
                bool differs = Apart(a.len, b.len) || Apart(a.crossings, b.crossings) || Apart(a.rms, b.rms);
                Assert.True(differs, $"{features[i].name} and {features[j].name} are alike: {a} vs {b}");
            }
        }
    }

    [Fact]
    public void RenderingIsDeterministic()
    {
        // Two calls must agree sample for sample with no tolerance, so noise drawn from a varying
        // seed would fail.
        Assert.Equal(SoundSynth.BallExplode().Samples, SoundSynth.BallExplode().Samples);
        Assert.Equal(MusicSynth.BackgroundLoop(1).Samples, MusicSynth.BackgroundLoop(1).Samples);
    }

    [Theory]
    [MemberData(nameof(LoopIndices))]
    public void MusicLoopRepeatsWithoutASeamAndPlaysThroughout(int index)
    {
        AudioClip loop = MusicSynth.BackgroundLoop(index);
        float[] s = loop.Samples;
        // Samples in a millisecond, rounded down: 44 at 44100 Hz, which makes each 8 ms edge 352
        // samples.
        int ms = loop.SampleRate / 1000;
        const int edge = 8;

        Assert.InRange(loop.Length, 10f, 20f);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        // Click-free: the step from the last sample to the first is no bigger than the steps beside it.
        float besideSeam = MathF.Max(MaxStep(s.AsSpan(0, edge * ms)), MaxStep(s.AsSpan(s.Length - edge * ms)));
        Assert.True(MathF.Abs(s[^1] - s[0]) <= besideSeam, $"seam step {MathF.Abs(s[^1] - s[0])} over {besideSeam}");
        // The comparison above is relative and would let a big jump through beside steep samples,
        // so the step also has a fixed cap.
        Assert.True(MathF.Abs(s[^1] - s[0]) < 0.01f);
        // Windows lie end to end, 11025 samples each at 44100 Hz; a last part shorter than a
        // window is not measured.
        int quarterSecond = loop.SampleRate / 4;
        for (int start = 0; start + quarterSecond <= s.Length; start += quarterSecond)
            Assert.True(Rms(s.AsSpan(start, quarterSecond)) > 0.02f, $"silent stretch at {start / (float)loop.SampleRate} s");
    }

    [Fact]
    public void MusicLoopsDifferInLengthAndName()
    {
        AudioClip[] loops = Enumerable.Range(0, MusicSynth.LoopCount).Select(MusicSynth.BackgroundLoop).ToArray();

        Assert.True(loops.Length >= 3);
        Assert.Equal(loops.Length, loops.Select(l => l.Name).Distinct().Count());
        Assert.Equal(loops.Length, loops.Select(l => l.Samples.Length).Distinct().Count());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void UnknownLoopIsRefused(int index)
    {
        // The two cases lie below and above the valid indices, so both ends of the range check are
        // exercised.
        Assert.Throws<ArgumentOutOfRangeException>(() => MusicSynth.BackgroundLoop(index));
    }

    private static AudioClip Make(string name) => Effects.Single(e => e.name == name).make();

    /// <summary>
    /// Crossings are divided by the length to give a rate, which keeps that feature independent of
    /// duration. Zero counts as positive: -0.1, 0, 0.2 is one crossing, while 0.1, 0, 0.2 is none.
    /// </summary>
    private static (float len, float crossings, float rms) Features(AudioClip clip)
    {
        int crossings = 0;
        for (int i = 1; i < clip.Samples.Length; i++)
            if ((clip.Samples[i - 1] < 0f) != (clip.Samples[i] < 0f)) crossings++;
        return (clip.Length, crossings / clip.Length, Rms(clip.Samples));
    }

    /// <summary>
    /// The margin is 15% of the larger value: 1.0 and 0.8 are apart, 1.0 and 0.9 are not. Two zeros
    /// count as alike.
    /// </summary>
    private static bool Apart(float a, float b) => MathF.Abs(a - b) > 0.15f * MathF.Max(a, b);

    private static float Peak(ReadOnlySpan<float> s)
    {
        float max = 0f;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        return max;
    }

    /// <summary>
    /// Looks only at neighbours inside the span, so the step across the loop's seam has to be
    /// measured by the caller.
    /// </summary>
    private static float MaxStep(ReadOnlySpan<float> s)
    {
        float max = 0f;
        for (int i = 1; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i] - s[i - 1]));
        return max;
    }

    private static float Rms(ReadOnlySpan<float> s)
    {
        // The total is kept in double so that small squares are not lost as it grows. An empty
        // span would give NaN.
        double sum = 0;
        foreach (float v in s) sum += v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }
}
