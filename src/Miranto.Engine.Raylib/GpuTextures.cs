using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Miranto.Engine.Raylib;

/// <summary>Engine textures on the GPU, uploaded again only when their version changes.</summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly Dictionary<Texture, (int Version, Texture2D Gpu)> uploaded = new(ReferenceEqualityComparer.Instance);

    public unsafe Texture2D Get(Texture texture)
    {
        if (uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            fixed (byte* pixels = texture.Pixels) UpdateTexture(entry.Gpu, pixels);
            uploaded[texture] = (texture.Version, entry.Gpu);
            return entry.Gpu;
        }
        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = LoadTextureFromImage(image);
        }
        SetTextureFilter(gpu, TextureFilter.Bilinear);
        uploaded[texture] = (texture.Version, gpu);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (_, gpu) in uploaded.Values) UnloadTexture(gpu);
        uploaded.Clear();
    }
}
