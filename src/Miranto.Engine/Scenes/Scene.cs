namespace Miranto.Engine;

/// <summary>A loaded scene, known by its name.</summary>
public readonly record struct Scene(string name, int handle)
{
    public bool IsValid => handle != 0;
}
