namespace Miranto.Engine;

/// <summary>Calls its listeners when the pointer goes down and up over it, or a key presses it, while it is interactable.</summary>
public sealed class Button : Selectable
{
    /// <summary>True for a dialog's close button: Escape or the gamepad's B presses it while it is in front, and goes no further.</summary>
    public bool pressedByBack;

    [DoNotClone] private readonly UIEvent click;
    private Action? clickListeners;

    public Button() => click = new UIEvent(() => clickListeners, value => clickListeners = value);

    public UIEvent onClick => click;

    internal override void Click()
    {
        if (IsInteractable()) click.Invoke();
    }
}
