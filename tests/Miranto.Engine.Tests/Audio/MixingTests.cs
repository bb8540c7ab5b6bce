/*
 * Plays computed clips through AudioSource in a headless game, then inspects the mix and the voice
 * history that RecordingAudioDevice keeps. Since the samples are computed, their peaks and sums
 * are known in advance. StartCapture comes before the frames to be recorded, because stepping the
 * game is what moves the sound along. One test skips the device and feeds AudioLimiter directly.
 */
namespace Miranto.Engine.Tests;

/// <summary>What the headless device's mix puts out: the voice cap, the limiter, and sound left as it was.</summary>
public sealed class MixingTests : IDisposable
{
    private const int Rate = RecordingAudioDevice.SampleRate;

    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    private RecordingAudioDevice Sounds => game.Sounds;

    private static AudioSource MakeSource() => new GameObject("channel").AddComponent<AudioSource>();

    /// <summary>A square wave at <paramref name="level"/> for <paramref name="seconds"/>: the loudest a clip can be for its level.</summary>
    private static AudioClip Square(string name, float level, float seconds, int hz = 440)
    {
        var samples = new float[(int)(seconds * Rate)];
        // Integer division numbers the half periods, 880 a second at 440 Hz; even ones are +level
        // and odd ones -level.
        for (int i = 0; i < samples.Length; i++) samples[i] = (i * hz * 2 / Rate) % 2 == 0 ? level : -level;
        return new AudioClip(name, samples, Rate);
    }

    /// <summary>
    /// Frames between two starts: 0 puts the twenty starts in the same frame, 3 spreads them over
    /// 60 frames.
    /// </summary>
    public static TheoryData<int> Spacings => new() { 0, 1, 3 };

    [Theory]
    [MemberData(nameof(Spacings))]
    public void TwentyOverlappingLoudClipsNeverGoAboveFullScale(int framesApart)
    {
        AudioSource source = MakeSource();
        AudioClip loud = Square("loud", 0.9f, 0.5f);
        Sounds.StartCapture(1.5f);

        for (int i = 0; i < 20; i++)
        {
            source.PlayOneShot(loud);
            game.Step(framesApart);
        }
        game.StepSeconds(1f);

        // Four voices of 0.9 may sound together and would add up to 3.6 unlimited. The lower bound
        // catches a limiter that keeps under the ceiling by turning the mix down too far.
        Assert.InRange(Sounds.OutputPeak, 0.8f, RecordingAudioDevice.Ceiling);
        Assert.True(Sounds.Captured.Length >= Rate, "the mix was not captured");
    }

    [Fact]
    public void AFifthVoiceOfOneClipMakesTheOldestGiveWay()
    {
        AudioSource source = MakeSource();
        AudioClip coin = Square("coin", 0.2f, 1f);
        AudioClip other = Square("other", 0.2f, 1f, 660);
        // This voice is the oldest of them all, so a cap counted over every clip together would
        // drop it first.
        source.PlayOneShot(other);

        // With four voices allowed, the fifth start ends the first coin and the sixth ends the
        // second. Six frames are far shorter than the 1 s clip, so none has run out by itself.
        for (int i = 0; i < 6; i++)
        {
            source.PlayOneShot(coin);
            game.Step();
        }

        RecordingAudioDevice.Voice[] coins = Sounds.History.Where(v => v.Clip == coin).ToArray();
        Assert.Equal([true, true, false, false, false, false], coins.Select(v => v.GaveWay));
        Assert.Equal(RecordingAudioDevice.VoicesPerClip, coins.Count(v => Sounds.IsPlaying(v.Id)));
        Assert.True(Sounds.IsPlaying(Sounds.History[0].Id), "another clip's voice gave way");
    }

    [Fact]
    public void ASumUnderFullScaleLeavesTheMixUnchanged()
    {
        AudioSource source = MakeSource();
        var samples = new float[Rate / 2];
        // Two copies peak at no more than 2 x 0.45 = 0.9, so the limiter has no reason to act.
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.45f * MathF.Sin(i * 0.05f) * MathF.Sin(i * 0.0003f);
        var tone = new AudioClip("tone", samples, Rate);
        Sounds.StartCapture(1f);

        source.PlayOneShot(tone);
        source.PlayOneShot(tone);
        game.StepSeconds(1f);

        ReadOnlySpan<float> mix = Sounds.Captured;
        // The mix may come out a little late, so the first non-zero samples are lined up. The
        // clip's own silent start is subtracted because sample 0 is sin(0) = 0.
        int delay = mix.IndexOfAnyExcept(0f) - samples.AsSpan().IndexOfAnyExcept(0f);
        Assert.InRange(delay, 0, Rate / 100);
        for (int i = 0; i < samples.Length; i++)
            Assert.True(MathF.Abs(mix[delay + i] - 2f * samples[i]) < 1e-5f, $"sample {i}: {mix[delay + i]} vs {2f * samples[i]}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheLimiterHoldsSpikesAndNoiseOfAnySizeUnderTheCeiling(int seed)
    {
        var random = new Random(seed);
        var limiter = new AudioLimiter(Rate);
        var block = new float[517];
        for (int round = 0; round < 200; round++)
        {
            // The exponent runs from -1 to 2, so sizes go from 0.1 to 100. About one sample in
            // forty is a spike ten times that size, of either sign.
            float size = (float)Math.Pow(10, random.NextDouble() * 3 - 1);
            for (int i = 0; i < block.Length; i++)
                block[i] = random.Next(40) == 0 ? size * 10f * (random.Next(2) * 2 - 1) : size * (float)(random.NextDouble() * 2 - 1);
            // The block is limited in place, so the check below reads the output.
            limiter.Process(block);
            Assert.All(block, v => Assert.True(MathF.Abs(v) <= AudioLimiter.Ceiling, $"{v} over the ceiling"));
        }
    }

    [Fact]
    public void PausedAndMutedVoicesAreSilentInTheMix()
    {
        AudioSource source = MakeSource();
        source.clip = Square("loop", 0.5f, 1f);
        source.loop = true;
        source.Play();
        game.StepSeconds(0.2f);

        source.Pause();
        Sounds.StartCapture(0.3f);
        game.StepSeconds(0.3f);
        // The first 50 ms are left out, which gives the sound time to die away after the pause.
        Assert.True(Peak(Sounds.Captured[(Rate / 20)..]) == 0f, "a paused voice sounds");

        source.UnPause();
        source.mute = true;
        Sounds.StartCapture(0.3f);
        game.StepSeconds(0.3f);
        Assert.True(Peak(Sounds.Captured[(Rate / 20)..]) == 0f, "a muted voice sounds");

        source.mute = false;
        Sounds.StartCapture(0.3f);
        game.StepSeconds(0.3f);
        // The clip's own level of 0.5 returns, which shows that the silence came from pausing and
        // muting and not from a voice that had ended.
        Assert.InRange(Peak(Sounds.Captured[(Rate / 20)..]), 0.49f, 0.51f);
    }

    /// <summary>
    /// Takes magnitudes, so a negative swing counts as much as a positive one; an empty span gives
    /// 0.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> s)
    {
        float max = 0f;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        return max;
    }
}
