using Miranto.Engine;

namespace Miranto.Engine.Tests.Physics;

/// <summary>Records the trigger contacts its object hears of.</summary>
public sealed class TriggerRecorder : Behaviour
{
    public readonly List<string> entered = new();

    protected override void OnTriggerEnter(Collider other) => entered.Add(other.Name);
}
