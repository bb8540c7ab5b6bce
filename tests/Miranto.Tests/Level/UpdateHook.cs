using Miranto.Engine;

namespace Miranto.Tests.Level;

/// <summary>Runs an action once, in the next frame's update pass, as scene code would.</summary>
public sealed class UpdateHook : Behaviour
{
    public Action? next;

    protected override void Update()
    {
        Action? action = next;
        next = null;
        action?.Invoke();
    }
}
