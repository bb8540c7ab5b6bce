namespace Miranto;

/// <summary>What the screens reach on the persistent objects.</summary>
public static class Views
{
    public static ViewManager Manager =>
        ViewManager.Instance ?? throw new InvalidOperationException("The screens need the view manager, and there is none.");

    public static ServicesManager Services =>
        ServicesManager.Instance ?? throw new InvalidOperationException("The screens need the services object, and there is none.");
}
