using Miranto.Engine;

namespace Miranto;

/// <summary>A screen under the view manager: shown by activating its object and then calling <see cref="OnShow"/>.</summary>
public abstract class ViewController : Behaviour
{
    public abstract void OnShow();
}
