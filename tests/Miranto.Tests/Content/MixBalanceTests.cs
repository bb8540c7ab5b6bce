using Miranto.Engine;

namespace Miranto.Tests.Content;

/// <summary>The clips against each other as the game plays them: effects over the music by a steady margin, and music that never drops out.</summary>
public sealed class MixBalanceTests
{
    /// <summary>The music channel's level once its ramp ends, at full music volume.</summary>
    private const float MusicLevel = 0.2f;

    private const int LoopBars = 8;

    private static readonly Lazy<AudioClip[]> Loops = new(() => Enumerable.Range(0, MusicSynth.LoopCount).Select(MusicSynth.BackgroundLoop).ToArray());

    public static TheoryData<string> EffectNames => new(Effects().Select(e => e.Name));

    public static TheoryData<int> LoopIndices => new(Enumerable.Range(0, MusicSynth.LoopCount));

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void EveryEffectSitsSixToTwelveDecibelsOverEveryLoop(string name)
    {
        AudioClip effect = Effects().Single(e => e.Name == name);
        double loudest = Loudness.LoudestBlock(effect.Samples, effect.SampleRate);

        foreach (AudioClip loop in Loops.Value)
        {
            double music = Loudness.IntegratedLoop(loop.Samples, loop.SampleRate, MusicLevel);
            Assert.InRange(loudest - music, 6.0, 12.0);
        }
    }

    [Theory]
    [MemberData(nameof(LoopIndices))]
    public void NoBarLineFallsSilent(int index)
    {
        AudioClip loop = Loops.Value[index];
        float[] s = loop.Samples;
        int rate = loop.SampleRate;
        double whole = Rms(s, 0, s.Length);
        int window = rate / 500;
        for (int bar = 0; bar < LoopBars; bar++)
        {
            int line = (int)((long)s.Length * bar / LoopBars);
            // Every 2 ms from 40 ms before the bar line to 10 ms after it, read round the loop.
            for (int start = line - rate / 25; start < line + rate / 100; start += window / 2)
            {
                double quiet = 20 * Math.Log10(Rms(s, start, window) / whole);
                Assert.True(quiet > -40, $"bar {bar}: {quiet:F1} dB at {(start - line) * 1000.0 / rate:F1} ms from the bar line");
            }
        }
    }

    private static AudioClip[] Effects() =>
    [
        SoundSynth.Button(), SoundSynth.CollectCoin(), SoundSynth.CollectBall(), SoundSynth.ShootBall(), SoundSynth.BallExplode(),
        SoundSynth.CompletedLevel(), SoundSynth.LevelFailed(), SoundSynth.Tick(), SoundSynth.Unlock(), SoundSynth.Rewarded(),
    ];

    private static double Rms(float[] s, int start, int count)
    {
        double sum = 0;
        for (int i = 0; i < count; i++)
        {
            float v = s[((start + i) % s.Length + s.Length) % s.Length];
            sum += v * v;
        }
        return Math.Sqrt(sum / count);
    }
}
