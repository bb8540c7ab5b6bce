namespace Miranto.Engine;

/// <summary>A wait that lasts while <see cref="keepWaiting"/> is true (loads, downloads, ads).</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}
