namespace Miranto;

/// <summary>Oscillator shapes of the sound synthesizer.</summary>
internal enum SynthWave
{
    Sine,
    Triangle,
    Square,
    Saw,
}
