using Miranto.Engine;

namespace Miranto;

/// <summary>The game's sound effects, synthesized into PCM clips; the same clip comes out on every call.</summary>
public static class SoundSynth
{
    public const int SampleRate = Synth.Rate;

    /// <summary>A short, dry click for buttons.</summary>
    public static AudioClip Button()
    {
        float[] b = Synth.Silence(0.07f);
        uint seed = 0x1234u;
        Synth.Tone(b, 0f, 0.06f, 1400f, 900f, SynthWave.Sine, 0.8f, 0.001f, 60f);
        Synth.Noise(b, 0f, 0.015f, 0.3f, 250f, 0.6f, ref seed);
        return Clip("button", b, 0.57f);
    }

    /// <summary>A faint high tick.</summary>
    public static AudioClip Tick()
    {
        float[] b = Synth.Silence(0.03f);
        Synth.Tone(b, 0f, 0.025f, 3200f, 3200f, SynthWave.Triangle, 0.5f, 0.0005f, 150f);
        return Clip("tick", b, 0.62f);
    }

    /// <summary>The two-note chime of a coin: a short note and a ringing fourth above it.</summary>
    public static AudioClip CollectCoin()
    {
        float[] b = Synth.Silence(0.34f);
        Synth.Tone(b, 0f, 0.075f, Synth.Note(83), Synth.Note(83), SynthWave.Square, 0.5f, 0.002f, 6f);
        Synth.Tone(b, 0.07f, 0.27f, Synth.Note(88), Synth.Note(88), SynthWave.Square, 0.5f, 0.002f, 9f);
        Synth.Tone(b, 0.07f, 0.27f, Synth.Note(100), Synth.Note(100), SynthWave.Sine, 0.15f, 0.002f, 14f);
        return Clip("collectCoin", b, 0.17f);
    }

    /// <summary>A rising bubbly bloop for an extra ball.</summary>
    public static AudioClip CollectBall()
    {
        float[] b = Synth.Silence(0.3f);
        Synth.Tone(b, 0f, 0.14f, 260f, 620f, SynthWave.Sine, 0.7f, 0.003f, 5f);
        Synth.Tone(b, 0.11f, 0.19f, 520f, 1240f, SynthWave.Sine, 0.6f, 0.003f, 10f);
        Synth.Tone(b, 0.11f, 0.19f, 1040f, 2480f, SynthWave.Triangle, 0.12f, 0.003f, 14f);
        return Clip("collectBall", b, 0.23f);
    }

    /// <summary>A falling "pew" with a puff of air for a shot ball.</summary>
    public static AudioClip ShootBall()
    {
        float[] b = Synth.Silence(0.18f);
        uint seed = 0xBEEFu;
        Synth.Tone(b, 0f, 0.17f, 1100f, 180f, SynthWave.Square, 0.45f, 0.001f, 12f);
        Synth.Noise(b, 0f, 0.12f, 0.35f, 30f, 0.35f, ref seed);
        return Clip("shootBall", b, 0.25f);
    }

    /// <summary>A burst: a low thump under a noisy crack.</summary>
    public static AudioClip BallExplode()
    {
        float[] b = Synth.Silence(0.42f);
        uint seed = 0xC0FFEEu;
        Synth.Tone(b, 0f, 0.3f, 140f, 38f, SynthWave.Sine, 0.9f, 0.001f, 9f);
        Synth.Noise(b, 0f, 0.42f, 0.8f, 11f, 0.25f, ref seed);
        Synth.Noise(b, 0f, 0.06f, 0.4f, 60f, 0.9f, ref seed);
        return Clip("ballExplode", b, 0.35f);
    }

    /// <summary>A rising major arpeggio that lands on a held chord.</summary>
    public static AudioClip CompletedLevel()
    {
        float[] b = Synth.Silence(1.35f);
        int[] run = [72, 76, 79, 84];
        for (int i = 0; i < run.Length; i++)
            Synth.Tone(b, i * 0.12f, 0.16f, Synth.Note(run[i]), Synth.Note(run[i]), SynthWave.Square, 0.35f, 0.003f, 5f);
        foreach (int note in new[] { 72, 76, 79, 84 })
            Synth.Tone(b, 0.5f, 0.85f, Synth.Note(note), Synth.Note(note), SynthWave.Triangle, 0.3f, 0.01f, 2.5f);
        return Clip("completedLevel", b, 0.27f);
    }

    /// <summary>A slow, sagging descent for a death: soft triangle tones over a sine an octave down, no buzz.</summary>
    public static AudioClip LevelFailed()
    {
        float[] b = Synth.Silence(1.3f);
        int[] fall = [67, 66, 65];
        for (int i = 0; i < fall.Length; i++)
        {
            Synth.Tone(b, i * 0.25f, 0.26f, Synth.Note(fall[i]), Synth.Note(fall[i]), SynthWave.Triangle, 0.4f, 0.02f, 2f);
            Synth.Tone(b, i * 0.25f, 0.26f, Synth.Note(fall[i] - 12), Synth.Note(fall[i] - 12), SynthWave.Sine, 0.25f, 0.02f, 2f);
        }
        Synth.Tone(b, 0.75f, 0.55f, Synth.Note(64), Synth.Note(57), SynthWave.Triangle, 0.45f, 0.02f, 2.5f);
        Synth.Tone(b, 0.75f, 0.55f, Synth.Note(52), Synth.Note(45), SynthWave.Sine, 0.3f, 0.02f, 2.5f);
        return Clip("levelFailed", b, 0.18f);
    }

    /// <summary>A quick sparkling climb for a character bought.</summary>
    public static AudioClip Unlock()
    {
        float[] b = Synth.Silence(0.75f);
        int[] climb = [72, 74, 76, 79, 81, 84, 86, 88];
        for (int i = 0; i < climb.Length; i++)
            Synth.Tone(b, i * 0.05f, 0.35f, Synth.Note(climb[i]), Synth.Note(climb[i]), SynthWave.Triangle, 0.3f, 0.002f, 8f);
        Synth.Tone(b, 0.4f, 0.35f, Synth.Note(96), Synth.Note(96), SynthWave.Sine, 0.25f, 0.002f, 6f);
        return Clip("unlock", b, 0.175f);
    }

    /// <summary>A shower of soft coin blips climbing in pitch, for coins rewarded.</summary>
    public static AudioClip Rewarded()
    {
        float[] b = Synth.Silence(0.8f);
        int[] blips = [79, 83, 86, 91, 95, 98];
        for (int i = 0; i < blips.Length; i++)
        {
            Synth.Tone(b, i * 0.08f, 0.05f, Synth.Note(blips[i]), Synth.Note(blips[i]), SynthWave.Triangle, 0.3f, 0.004f, 10f);
            Synth.Tone(b, i * 0.08f + 0.045f, 0.3f, Synth.Note(blips[i] + 5), Synth.Note(blips[i] + 5), SynthWave.Sine, 0.3f, 0.002f, 12f);
        }
        return Clip("rewarded", b, 0.13f);
    }

    // Each clip's peak puts its loudest 400 ms about 9 dB over the music as it plays (the loop at the music
    // channel's 0.2), so effects stand out without drowning it: a mix set once, here, for every volume.
    private static AudioClip Clip(string name, float[] samples, float peak) =>
        new(name, Synth.Normalize(samples, peak), SampleRate);
}
