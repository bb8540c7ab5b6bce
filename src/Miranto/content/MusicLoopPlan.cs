namespace Miranto;

/// <summary>
/// One background loop: tempo, key and the patterns that repeat over its bars. Chords are scale degrees
/// (0-based), one per bar; motifs pick chord tones per eighth note (0 to 3, -1 rests); drum patterns
/// list the eighth notes of a bar that carry a hit.
/// </summary>
internal sealed record MusicLoopPlan(
    string Name,
    float Bpm,
    int RootMidi,
    int[] Scale,
    int[] Chords,
    int[] Motif,
    int[] FillMotif,
    SynthWave Lead,
    int[] KickEighths,
    int[] SnareEighths,
    int HatsPerBeat,
    uint Seed);
