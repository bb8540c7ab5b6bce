using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Background music loops, synthesized into PCM. The loop is rendered as a circle: a note that runs past its
/// last bar sounds on at its start, so the loop repeats without a seam and no bar line falls silent.
/// </summary>
public static class MusicSynth
{
    /// <summary>How long a chord rings into the next one, so the bar line is a crossfade and not a gap.</summary>
    private const float ChordOverlap = 0.12f;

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
        float beat = 60f / plan.Bpm;
        float eighth = beat / 2f;
        float bar = beat * 4f;
        float[] b = Synth.Silence(bar * plan.Chords.Length);
        uint seed = plan.Seed;
        for (int barIndex = 0; barIndex < plan.Chords.Length; barIndex++)
        {
            float barStart = barIndex * bar;
            int[] chord = ChordTones(plan, plan.Chords[barIndex]);

            foreach (int note in chord[..3])
            {
                // A tone the previous chord shares is already sounding, tied over the bar line; one in every
                // chord is struck once, on the first bar.
                int tied = TiedBars(plan, barIndex, note);
                bool inEveryChord = tied == plan.Chords.Length;
                if ((barIndex > 0 || !inEveryChord) && ChordTones(plan, plan.Chords[Previous(plan, barIndex)])[..3].Contains(note)) continue;
                float length = bar * tied + ChordOverlap;
                Synth.Tone(b, barStart, length, Synth.Note(note), Synth.Note(note), SynthWave.Triangle, 0.06f, 0.08f, 0.35f, wrap: true);
            }

            for (int q = 0; q < 4; q++)
            {
                int bass = chord[0] - 24 + (q == 2 ? 12 : 0);
                Synth.Tone(b, barStart + q * beat, beat * 0.9f, Synth.Note(bass), Synth.Note(bass), SynthWave.Triangle, 0.35f, 0.005f, 3f, wrap: true);
                Synth.Tone(b, barStart + q * beat, beat * 0.5f, Synth.Note(bass), Synth.Note(bass), SynthWave.Saw, 0.06f, 0.005f, 8f, wrap: true);
            }

            int[] motif = MotifOf(plan, barIndex);
            for (int e = 0; e < 8; e++)
            {
                if (motif[e] < 0) continue;
                int note = chord[motif[e]] + 12;
                // A note before a rest is held through it, over the bar line too when the next bar opens on a rest.
                bool held = e < 7 ? motif[e + 1] < 0 : MotifOf(plan, (barIndex + 1) % plan.Chords.Length)[0] < 0;
                float length = eighth * (held ? 1.9f : 0.9f);
                Synth.Tone(b, barStart + e * eighth, length, Synth.Note(note), Synth.Note(note), plan.Lead, 0.16f, 0.005f, 3.5f, wrap: true);
            }

            foreach (int e in plan.KickEighths)
                Synth.Tone(b, barStart + e * eighth, 0.16f, 150f, 42f, SynthWave.Sine, 0.7f, 0.001f, 14f, wrap: true);
            foreach (int e in plan.SnareEighths)
            {
                Synth.Noise(b, barStart + e * eighth, 0.14f, 0.28f, 22f, 0.5f, ref seed, wrap: true);
                Synth.Tone(b, barStart + e * eighth, 0.08f, 200f, 160f, SynthWave.Triangle, 0.18f, 0.001f, 30f, wrap: true);
            }
            float hatStep = beat / plan.HatsPerBeat;
            for (int h = 0; h < 4 * plan.HatsPerBeat; h++)
                Synth.Noise(b, barStart + h * hatStep, 0.035f, h % 2 == 0 ? 0.12f : 0.07f, 90f, 0.5f, ref seed, highPass: true, wrap: true);
        }
        return new AudioClip(plan.Name, Synth.Normalize(b, 0.8f), Synth.Rate);
    }

    private static int[] MotifOf(MusicLoopPlan plan, int barIndex) => barIndex % 4 == 3 ? plan.FillMotif : plan.Motif;

    private static int Previous(MusicLoopPlan plan, int barIndex) => (barIndex + plan.Chords.Length - 1) % plan.Chords.Length;

    /// <summary>Bars from <paramref name="barIndex"/> on whose chords hold <paramref name="note"/>, the loop read as a circle.</summary>
    private static int TiedBars(MusicLoopPlan plan, int barIndex, int note)
    {
        int bars = 1;
        while (bars < plan.Chords.Length
            && ChordTones(plan, plan.Chords[(barIndex + bars) % plan.Chords.Length])[..3].Contains(note))
            bars++;
        return bars;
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
