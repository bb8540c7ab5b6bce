namespace Miranto.Engine;

/// <summary>Which colliders a query considers: layers, triggers (or only triggers), and not the mover's own hierarchy.</summary>
internal readonly record struct QueryFilter(int LayerMask, bool HitTriggers, Transform? SkipHierarchy = null, bool OnlyTriggers = false)
{
    public bool Accepts(Collider c)
    {
        if ((LayerMask & (1 << c.gameObject.Layer)) == 0) return false;
        if (c.isTrigger ? !HitTriggers : OnlyTriggers) return false;
        return SkipHierarchy is null || !c.transform.IsChildOf(SkipHierarchy);
    }
}
