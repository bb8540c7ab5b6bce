namespace Miranto.Engine;

/// <summary>A behaviour that keeps running while <see cref="Time.frozen"/> holds the game still, such as a pause view.</summary>
public interface IUpdateWhileFrozen
{
    /// <summary>Called once per drawn frame while frozen, in creation order, for behaviours switched on.</summary>
    void UpdateWhileFrozen();
}
