namespace Miranto.Engine;

/// <summary>Marks a field that a copy made by Instantiate starts without (registry handles, caches).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DoNotCloneAttribute : Attribute
{
}
