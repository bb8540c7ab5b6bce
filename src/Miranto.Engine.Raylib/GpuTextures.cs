using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Miranto.Engine.Raylib;

/// <summary>
/// Engine textures on the GPU, uploaded again only when their version changes. Each keeps mipmaps and
/// trilinear filtering, so a picture shown smaller than it is drawn is sampled at about its shown size.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly Dictionary<Texture, (int Version, Texture2D Gpu)> uploaded = new(ReferenceEqualityComparer.Instance);

    public unsafe Texture2D Get(Texture texture)
    {
        if (uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            Texture2D updated = entry.Gpu;
            fixed (byte* pixels = texture.Pixels) UpdateTexture(updated, pixels);
            GenTextureMipmaps(ref updated);
            uploaded[texture] = (texture.Version, updated);
            return updated;
        }
        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = LoadTextureFromImage(image);
        }
        GenTextureMipmaps(ref gpu);
        // A one-pixel picture has no smaller levels.
        SetTextureFilter(gpu, gpu.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        // A picture stretched more one way than the other (a wide face from a square one) takes its level from the
        // axis it is shrunk along, not the one that blurs the other.
        SetTextureFilter(gpu, TextureFilter.Anisotropic16X);
        uploaded[texture] = (texture.Version, gpu);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (_, gpu) in uploaded.Values) UnloadTexture(gpu);
        uploaded.Clear();
    }
}
