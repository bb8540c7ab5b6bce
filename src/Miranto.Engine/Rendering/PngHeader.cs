/*
 * Parses the header and derives the row sizes that inflating, unfiltering and pixel conversion
 * index by. Read rejects bad values first, so the derived sizes can be used without further
 * checks.
 */
using System.Buffers.Binary;

namespace Miranto.Engine;

/// <summary>The IHDR chunk of a PNG file, checked on reading.</summary>
internal sealed record PngHeader(int Width, int Height, int BitDepth, int ColorType)
{
    /// <summary>
    /// At this limit the RGBA output is 16384 * 16384 * 4 = 1,073,741,824 bytes, which still fits
    /// an int; RawSize at 16 bits a channel does not, hence its long.
    /// </summary>
    private const int MaxSide = 16384;

    /// <summary>
    /// Samples per pixel; a palette pixel is a single index, and type 6 takes the last arm.
    /// </summary>
    public int Channels => ColorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };

    public int BitsPerPixel => Channels * BitDepth;

    /// <summary>Bytes a pixel takes for filtering (at least one).</summary>
    public int BytesPerPixel => Math.Max(1, BitsPerPixel / 8);

    /// <summary>
    /// Rows are padded to whole bytes: 10 pixels of 1 bit give (10 + 7) / 8 = 2.
    /// </summary>
    public int Stride => (Width * BitsPerPixel + 7) / 8;

    /// <summary>Size of the inflated picture data: each row is one filter byte and its pixels.</summary>
    public long RawSize => (long)(Stride + 1) * Height;

    public static PngHeader Read(ReadOnlySpan<byte> body)
    {
        // Checked first, as the reads below index up to byte 12.
        if (body.Length != 13) throw new InvalidDataException("PNG header chunk has the wrong length.");
        int width = BinaryPrimitives.ReadInt32BigEndian(body);
        int height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
            throw new InvalidDataException($"PNG size {width} x {height} is outside 1..{MaxSide}.");
        int depth = body[8], colorType = body[9];
        bool valid = colorType switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        if (!valid) throw new InvalidDataException($"PNG colour type {colorType} with {depth} bits is not valid.");
        if (body[10] != 0 || body[11] != 0) throw new InvalidDataException("PNG file uses an unknown compression or filter method.");
        if (body[12] != 0) throw new InvalidDataException("Interlaced PNG files are not supported.");
        return new PngHeader(width, height, depth, colorType);
    }
}
