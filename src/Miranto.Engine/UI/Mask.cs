namespace Miranto.Engine;

/// <summary>Clips everything below it to its rectangle's screen bounds, for drawing and for pointer presses.</summary>
public sealed class Mask : Behaviour
{
}
