using Miranto.Engine;

namespace Miranto;

/// <summary>Base of every obstacle kind: its colour, the shots that break it and its z-axis barrier.</summary>
public abstract class ObstacleController : Behaviour
{
    public Color obstacleColor = new(0.5f, 0.5f, 0.5f);
    public int numberOfHitTillBreak = 2;
    public int zAxisBarrier = 2;

    public Color ObstacleColor
    {
        get => obstacleColor;
        set => obstacleColor = value;
    }

    public int NumberOfHitTillBreak
    {
        get => numberOfHitTillBreak;
        set => numberOfHitTillBreak = value;
    }

    public int ZAxisBarrier
    {
        get => zAxisBarrier;
        set => zAxisBarrier = value;
    }

    /// <summary>A ball the character carries has run into this obstacle.</summary>
    public virtual void HandleHitShootableBall()
    {
    }

    /// <summary>A ball the character shot has hit this obstacle.</summary>
    public virtual void HandleBeingHitByShootableBall()
    {
    }

    /// <summary>Colour and hit values shared by every kind's set-up (its first two steps).</summary>
    protected void SetupShared(string hexColor, int hitsTillBreak, int barrier, out int hitCount)
    {
        obstacleColor = Utilities.HexToColor(hexColor);
        numberOfHitTillBreak = hitCount = hitsTillBreak;
        zAxisBarrier = barrier;
    }

    /// <summary>The renderer gets its own material instance in the obstacle's colour.</summary>
    protected void ColorOwnMaterial(MeshRenderer? renderer) =>
        Require(renderer, "mesh renderer").material.color = obstacleColor;

    protected static Material RecolorInto(MeshRenderer? renderer, Material? tempMaterial, Color color)
    {
        MeshRenderer r = Require(renderer, "mesh renderer");
        Material own = tempMaterial ?? new Material(Require(r.sharedMaterial, "material"));
        own.color = color;
        r.sharedMaterial = own;
        return own;
    }

    protected static T Require<T>(T? value, string what) where T : class =>
        value ?? throw new InvalidOperationException($"The obstacle has no {what}.");
}
