/*
 * Converts between textures and the bytes of a PNG file. Encoding puts a filter byte before each
 * row, deflates the rows and wraps the result in checksummed chunks. Decoding runs in a fixed
 * order: walk the chunks while joining the IDAT bodies, inflate to the size the header implies,
 * undo the row filters in place, then expand the samples to RGBA. PngHeader checks the sizes that
 * the filter and pixel steps index by, so it has to come first. Nothing is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Miranto.Engine;

/// <summary>
/// Reads and writes PNG pictures. Encode writes 8-bit RGBA; Decode reads every non-interlaced
/// 8-bit colour type and palette/grey pictures of fewer bits, and throws <see cref="InvalidDataException"/>
/// with the reason when a file is broken.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(Texture texture)
    {
        int stride = texture.Width * 4;
        // One filter byte plus the pixels for each row: a 2 x 3 texture has stride 8 and takes 9 *
        // 3 = 27 bytes. The filter bytes keep the 0 they were allocated with.
        var raw = new byte[(stride + 1) * texture.Height];
        for (int y = 0; y < texture.Height; y++)
        {
            // Filter type 0 (none) on each row: simple and exact; zlib does the squeezing.
            Buffer.BlockCopy(texture.Pixels, y * stride, raw, y * (stride + 1) + 1, stride);
        }
        using var output = new MemoryStream();
        output.Write(signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        // Depth 8 with colour type 6 is RGBA. The three bytes after them stay 0, which
        // PngHeader.Read requires.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(raw));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    public static Texture Decode(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length < signature.Length || !data.AsSpan(0, signature.Length).SequenceEqual(signature))
            throw new InvalidDataException("Not a PNG file: the signature is missing.");

        PngHeader? header = null;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        using var compressed = new MemoryStream();
        bool ended = false;
        int pos = signature.Length;
        while (!ended)
        {
            // Length, type and checksum take 12 bytes even when the body is empty. A file that
            // runs out before IEND ends here.
            if (pos + 12 > data.Length) throw new InvalidDataException("PNG file is truncated: a chunk is cut short.");
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            // A length with its top bit set reads as negative. The long sum keeps a length near
            // the int limit from wrapping round and passing.
            if (length < 0 || pos + 12L + length > data.Length) throw new InvalidDataException("PNG file is truncated: a chunk is cut short.");
            ReadOnlySpan<byte> typeAndBody = data.AsSpan(pos + 4, 4 + length);
            string type = Encoding.ASCII.GetString(typeAndBody[..4]);
            ReadOnlySpan<byte> body = typeAndBody[4..];
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos + 8 + length));
            if (Crc32.Compute(typeAndBody) != stored) throw new InvalidDataException($"PNG chunk {type} is damaged (checksum mismatch).");
            pos += 12 + length;

            switch (type)
            {
                case "IHDR":
                    header = PngHeader.Read(body);
                    break;
                case "PLTE":
                    palette = body.ToArray();
                    break;
                case "tRNS":
                    // Alpha by palette index; ToRgba uses it for colour type 3 only.
                    paletteAlpha = body.ToArray();
                    break;
                case "IDAT":
                    // Several IDAT chunks carry one zlib stream cut into pieces, so they are
                    // joined in file order before inflating.
                    compressed.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
            // Tested after each chunk, so anything but IHDR in first place fails. Chunk types the
            // switch does not name are skipped.
            if (header is null) throw new InvalidDataException("PNG file has no header chunk first.");
        }
        if (compressed.Length == 0) throw new InvalidDataException("PNG file has no picture data.");
        if (header!.ColorType == 3 && palette is null) throw new InvalidDataException("PNG file uses a palette but has none.");

        byte[] raw = Decompress(compressed.ToArray(), header.RawSize);
        PngFilters.Unfilter(raw, header.Height, header.Stride, header.BytesPerPixel);
        return new Texture(header.Width, header.Height, PngPixels.ToRgba(raw, header, palette, paletteAlpha));
    }

    private static void WriteChunk(Stream output, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        output.Write(word);
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(body);
        // The checksum covers type and body but not the length; the type's result seeds the run
        // over the body.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(body, Crc32.Compute(typeBytes)));
        output.Write(word);
    }

    private static byte[] Compress(byte[] raw)
    {
        using var result = new MemoryStream();
        // Disposing the zlib stream writes out its last bytes, so that must happen before the
        // result is copied.
        using (var z = new ZLibStream(result, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);
        return result.ToArray();
    }

    private static byte[] Decompress(byte[] compressed, long expected)
    {
        // The header's size fixes the buffer, so inflating never writes more than that; data
        // beyond it is not read.
        var raw = new byte[expected];
        try
        {
            using var z = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
            int read = 0;
            while (read < raw.Length)
            {
                // A read may return fewer bytes than asked for, and 0 only at the end of the
                // stream.
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) break;
                read += n;
            }
            if (read < raw.Length) throw new InvalidDataException($"PNG picture data is short: {read} of {raw.Length} bytes.");
        }
        catch (InvalidDataException e) when (!e.Message.StartsWith("PNG", StringComparison.Ordinal))
        {
            // Only errors from the zlib stream get here: the filter lets the "PNG..." message
            // thrown above pass unchanged.
            throw new InvalidDataException("PNG picture data is damaged: " + e.Message, e);
        }
        return raw;
    }
}
