namespace Miranto;

/// <summary>What the screens reach on the persistent objects.</summary>
public static class Views
{
    public static ViewManager Manager =>
        ViewManager.Required;

    public static ServicesManager Services =>
        ServicesManager.Required;
}
