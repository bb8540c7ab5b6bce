using BenchmarkDotNet.Attributes;
using Miranto;
using Miranto.Engine;

namespace Miranto.Bench;

/// <summary>
/// A second of the headless device's mix (sixty frames of a tiny world): the level music alone, and under a coin
/// every five frames, which keeps the voice cap full. Headless runs (the tests, verify-levels) pay this for every second played.
/// </summary>
[MemoryDiagnoser]
public class AudioMixBench
{
    private HeadlessGame game = null!;
    private AudioSource channel = null!;
    private AudioClip coin = null!;

    [Params(0, 12)]
    public int EffectsPerSecond { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame();
        coin = SoundSynth.CollectCoin();
        AudioSource music = new GameObject("Music").AddComponent<AudioSource>();
        music.clip = MusicSynth.BackgroundLoop(0);
        music.loop = true;
        music.volume = 0.2f;
        music.Play();
        channel = new GameObject("Sounds").AddComponent<AudioSource>();
        game.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void OneSecond()
    {
        for (int frame = 0; frame < 60; frame++)
        {
            if (EffectsPerSecond > 0 && frame % (60 / EffectsPerSecond) == 0) channel.PlayOneShot(coin);
            game.Step();
        }
    }
}
