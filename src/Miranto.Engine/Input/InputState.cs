namespace Miranto.Engine;

/// <summary>What <see cref="Input"/> shows for one running engine: this step's input and the keys held the step before.</summary>
internal sealed class InputState
{
    public InputSnapshot Current { get; } = new();

    public HashSet<KeyCode> PreviousKeys { get; } = new();
}
