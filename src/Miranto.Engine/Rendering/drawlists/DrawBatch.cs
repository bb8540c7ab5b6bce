using System.Numerics;
using System.Runtime.CompilerServices;

namespace Miranto.Engine;

/// <summary>
/// Instances of one mesh with one texture, drawn together: per instance a world matrix (row-vector
/// layout, the sixteen floats as System.Numerics keeps them) followed by a colour, all in one float array.
/// </summary>
internal sealed class DrawBatch
{
    public const int FloatsPerInstance = 20;

    private float[] data = new float[FloatsPerInstance * 16];

    /// <summary>Set by <see cref="Reset"/> before the batch takes instances.</summary>
    public Mesh Mesh { get; private set; } = null!;

    /// <summary>Null draws untextured (white).</summary>
    public Texture? Texture { get; private set; }

    public int Count { get; private set; }

    /// <summary>The instances so far, <see cref="FloatsPerInstance"/> floats each.</summary>
    public ReadOnlySpan<float> Instances => data.AsSpan(0, Count * FloatsPerInstance);

    /// <summary>The frame this batch last took an instance, so unused ones can be let go.</summary>
    internal int LastUsedFrame { get; set; }

    public void Reset(Mesh mesh, Texture? texture)
    {
        Mesh = mesh;
        Texture = texture;
        Count = 0;
    }

    public void Clear() => Count = 0;

    /// <summary>Lets go of the mesh and texture, keeping the storage for a later <see cref="Reset"/>.</summary>
    public void Release()
    {
        Mesh = null!;
        Texture = null;
        Count = 0;
    }

    /// <summary>Adds an instance; the colour is clamped to 0..1 as the screen shows it.</summary>
    public void Add(in Matrix4x4 world, Color colour)
    {
        int at = Count * FloatsPerInstance;
        if (at + FloatsPerInstance > data.Length) Array.Resize(ref data, data.Length * 2);
        Unsafe.As<float, Matrix4x4>(ref data[at]) = world;
        data[at + 16] = Math.Clamp(colour.r, 0f, 1f);
        data[at + 17] = Math.Clamp(colour.g, 0f, 1f);
        data[at + 18] = Math.Clamp(colour.b, 0f, 1f);
        data[at + 19] = Math.Clamp(colour.a, 0f, 1f);
        Count++;
    }

    public Matrix4x4 MatrixAt(int index) => Unsafe.As<float, Matrix4x4>(ref data[Checked(index) * FloatsPerInstance]);

    public Color ColourAt(int index)
    {
        int at = Checked(index) * FloatsPerInstance + 16;
        return new Color(data[at], data[at + 1], data[at + 2], data[at + 3]);
    }

    private int Checked(int index) => (uint)index < (uint)Count ? index : throw new ArgumentOutOfRangeException(nameof(index));
}
