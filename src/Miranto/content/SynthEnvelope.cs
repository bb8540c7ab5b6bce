namespace Miranto;

/// <summary>
/// Loudness of one voice sample by sample: a linear attack from zero, an exponential decay, and a short
/// linear release that reaches exactly zero on the voice's last sample.
/// </summary>
internal struct SynthEnvelope
{
    private const float ReleaseSeconds = 0.008f;

    private readonly int count;
    private readonly int attackSamples;
    private readonly int releaseSamples;
    private readonly float decayStep;
    private float level;
    private int index;

    public SynthEnvelope(int count, float attack, float decay)
    {
        this.count = count;
        attackSamples = Math.Max(1, (int)(attack * Synth.Rate));
        releaseSamples = Math.Max(1, (int)(ReleaseSeconds * Synth.Rate));
        decayStep = MathF.Exp(-decay / Synth.Rate);
        level = 1f;
        index = 0;
    }

    public float Next()
    {
        float shape;
        if (index < attackSamples)
        {
            shape = index / (float)attackSamples;
        }
        else
        {
            shape = level;
            level *= decayStep;
        }
        int remaining = count - index - 1;
        index++;
        return remaining < releaseSamples ? shape * remaining / releaseSamples : shape;
    }
}
