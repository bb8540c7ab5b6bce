/*
 * Turns a table of fixed plans into looping music clips. BackgroundLoop picks a plan, and Render
 * walks its chords one bar at a time, asking ChordTones for the notes and mixing pads, bass, lead
 * and drums into one sample buffer through Synth. Each call renders again from scratch, and the
 * noise starts from the plan's seed, so the result is the same.
 */
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Background music loops, synthesized into PCM. Every note ends inside its bar, so a loop starts and
/// ends in silence and repeats without a seam.
/// </summary>
public static class MusicSynth
{
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];

    /// <summary>
    /// Each motif needs eight entries no higher than 3, because Render reads eight and uses them to
    /// index the four chord tones. A seed must not be zero, since the xorshift step maps zero to
    /// zero.
    /// </summary>
    private static readonly MusicLoopPlan[] Plans =
    [
        new("musicSunny", 120f, 60, Major, [0, 5, 3, 4, 0, 5, 3, 4],
            [0, 1, 2, 1, 3, 2, 1, -1], [2, 1, 0, 1, 2, -1, 0, -1], SynthWave.Square,
            [0, 4], [2, 6], 2, 0x51u),
        new("musicDrive", 140f, 57, Minor, [0, 5, 2, 6, 0, 5, 2, 6],
            [0, -1, 0, 2, 1, 0, 3, 2], [3, 2, 1, 0, 1, 2, 3, -1], SynthWave.Saw,
            [0, 2, 4, 6], [2, 6], 4, 0xD7u),
        new("musicChill", 100f, 55, Major, [0, 3, 5, 4, 0, 3, 4, 4],
            [0, -1, 2, -1, 1, 2, -1, 3], [3, -1, 2, 1, 0, -1, -1, -1], SynthWave.Triangle,
            [0, 3], [4], 2, 0xC4u),
    ];

    /// <summary>Number of distinct loops <see cref="BackgroundLoop"/> can render.</summary>
    public static int LoopCount => Plans.Length;

    /// <summary>Renders loop <paramref name="index"/> (0 to <see cref="LoopCount"/> - 1).</summary>
    public static AudioClip BackgroundLoop(int index)
    {
        if (index < 0 || index >= Plans.Length) throw new ArgumentOutOfRangeException(nameof(index));
        return Render(Plans[index]);
    }

    private static AudioClip Render(MusicLoopPlan plan)
    {
        // At 120 BPM a beat is 0.5 s, an eighth 0.25 s and a bar 2 s, so eight chords give a 16 s
        // buffer.
        float beat = 60f / plan.Bpm;
        float eighth = beat / 2f;
        float bar = beat * 4f;
        float[] b = Synth.Silence(bar * plan.Chords.Length);
        // This local copy carries the noise state from hit to hit, so adding or moving a Noise
        // call changes the hits after it.
        uint seed = plan.Seed;
        for (int barIndex = 0; barIndex < plan.Chords.Length; barIndex++)
        {
            float barStart = barIndex * bar;
            int[] chord = ChordTones(plan, plan.Chords[barIndex]);

            foreach (int note in chord[..3])
                Synth.Tone(b, barStart, bar - 0.02f, Synth.Note(note), Synth.Note(note), SynthWave.Triangle, 0.06f, 0.08f, 0.9f);

            for (int q = 0; q < 4; q++)
            {
                int bass = chord[0] - 24 + (q == 2 ? 12 : 0);
                Synth.Tone(b, barStart + q * beat, beat * 0.9f, Synth.Note(bass), Synth.Note(bass), SynthWave.Triangle, 0.35f, 0.005f, 3f);
                Synth.Tone(b, barStart + q * beat, beat * 0.5f, Synth.Note(bass), Synth.Note(bass), SynthWave.Saw, 0.06f, 0.005f, 8f);
            }

            int[] motif = barIndex % 4 == 3 ? plan.FillMotif : plan.Motif;
            for (int e = 0; e < 8; e++)
            {
                if (motif[e] < 0) continue;
                int note = chord[motif[e]] + 12;
                // A note before a rest rings for 1.9 eighths to cover it; the last eighth is never
                // held, as it would run past the bar.
                bool held = e < 7 && motif[e + 1] < 0;
                float length = eighth * (held ? 1.9f : 0.9f);
                Synth.Tone(b, barStart + e * eighth, length, Synth.Note(note), Synth.Note(note), plan.Lead, 0.16f, 0.005f, 3.5f);
            }

            foreach (int e in plan.KickEighths)
                Synth.Tone(b, barStart + e * eighth, 0.16f, 150f, 42f, SynthWave.Sine, 0.7f, 0.001f, 14f);
            foreach (int e in plan.SnareEighths)
            {
                Synth.Noise(b, barStart + e * eighth, 0.14f, 0.28f, 22f, 0.5f, ref seed);
                Synth.Tone(b, barStart + e * eighth, 0.08f, 200f, 160f, SynthWave.Triangle, 0.18f, 0.001f, 30f);
            }
            float hatStep = beat / plan.HatsPerBeat;
            for (int h = 0; h < 4 * plan.HatsPerBeat; h++)
                Synth.Noise(b, barStart + h * hatStep, 0.035f, h % 2 == 0 ? 0.12f : 0.07f, 90f, 0.5f, ref seed, highPass: true);
        }
        // Voices simply add up, so the peak can only be set to 0.8 once the whole mix is done.
        return new AudioClip(plan.Name, Synth.Normalize(b, 0.8f), Synth.Rate);
    }

    // Triad on the scale degree plus its root an octave up, as MIDI notes.
    private static int[] ChordTones(MusicLoopPlan plan, int degree)
    {
        // Steps past the seventh wrap into the next octave: degree 5 in major on root 60 takes
        // steps 5, 7 and 9, giving 69, 72 and 76, then 81.
        int Tone(int step) => plan.RootMidi + plan.Scale[step % 7] + 12 * (step / 7);
        return [Tone(degree), Tone(degree + 2), Tone(degree + 4), Tone(degree) + 12];
    }
}
