namespace Miranto.Engine;

/// <summary>Calls its listeners when the pointer goes down and up over it while it is interactable.</summary>
public sealed class Button : Selectable
{
    [DoNotClone] private readonly UIEvent click;
    private Action? clickListeners;

    public Button() => click = new UIEvent(() => clickListeners, value => clickListeners = value);

    public UIEvent onClick => click;

    internal override void Click()
    {
        if (IsInteractable()) click.Invoke();
    }
}
