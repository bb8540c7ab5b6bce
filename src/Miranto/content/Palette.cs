/*
 * Fixed colours with red, green and blue from 0 to 1, shared as static values by the code that
 * builds templates; Track, for example, colours a moving obstacle's rail.
 */
using Miranto.Engine;

namespace Miranto;

/// <summary>Template colours; levels recolour most of them from their file.</summary>
public static class Palette
{
    public static readonly Color Platform = new(0.5f, 0.5f, 0.5f);
    public static readonly Color Obstacle = new(0.85f, 0.25f, 0.3f);
    public static readonly Color Track = new(0.25f, 0.25f, 0.3f);
    public static readonly Color Coin = new(1f, 0.8f, 0.1f);
    public static readonly Color ExtraBall = new(0.3f, 0.9f, 1f);
    public static readonly Color Body = new(0.95f, 0.95f, 0.95f);
    public static readonly Color Celebration = new(1f, 0.85f, 0.2f);
}
