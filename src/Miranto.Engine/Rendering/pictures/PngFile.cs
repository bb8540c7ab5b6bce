using System.Buffers.Binary;
using StbImageSharp;
using StbImageWriteSharp;

namespace Miranto.Engine;

/// <summary>
/// PNG pictures to and from <see cref="Texture"/>. The packages behind it are managed code, so the
/// engine keeps no native dependency; their errors come out as <see cref="InvalidDataException"/>.
/// </summary>
public static class PngFile
{
    /// <summary>The most pixels a picture may hold: far above any screen or icon, far below what a few bytes can claim.</summary>
    public const long MaxPixels = 8192L * 8192L;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(Texture texture)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(texture.Pixels, texture.Width, texture.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>Red, green and blue only: the alpha bytes are left out.</summary>
    public static byte[] EncodeOpaque(Texture texture)
    {
        byte[] rgba = texture.Pixels;
        var rgb = new byte[texture.Width * texture.Height * 3];
        for (int i = 0, o = 0; o < rgb.Length; i += 4, o += 3)
        {
            rgb[o] = rgba[i];
            rgb[o + 1] = rgba[i + 1];
            rgb[o + 2] = rgba[i + 2];
        }
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgb, texture.Width, texture.Height, StbImageWriteSharp.ColorComponents.RedGreenBlue, stream);
        return stream.ToArray();
    }

    /// <exception cref="InvalidDataException">The bytes are not a PNG picture the decoder can read; the message says why.</exception>
    public static Texture Decode(byte[] png)
    {
        // The decoder reads other formats too; a picture named .png must be one.
        if (png.Length < Signature.Length || !png.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            throw new InvalidDataException($"Not a PNG file ({png.Length} bytes, no PNG signature).");
        // The header's size is read before decoding: a small file may claim a picture of gigabytes.
        if (png.Length >= 24)
        {
            long width = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(16, 4)), height = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(20, 4));
            if (width * height > MaxPixels)
                throw new InvalidDataException($"PNG file claims a picture of {width} x {height}, more than the {MaxPixels} pixels allowed.");
        }
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        // The decoder reports damage in several ways, in words of its own (some padded with NUL bytes); each is the
        // same bad file to the caller.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException("PNG file cannot be decoded: it is cut short, damaged or of a kind not supported.", e);
        }
        if (image.Width <= 0 || image.Height <= 0 || image.Data is null || image.Data.Length != image.Width * image.Height * 4)
            throw new InvalidDataException($"PNG file decoded to no picture ({image.Width} x {image.Height}).");
        return new Texture(image.Width, image.Height, image.Data);
    }
}
