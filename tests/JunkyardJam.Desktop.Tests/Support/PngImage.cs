/*
 * Turns a PNG file into an array of channel bytes that callers read by x and y, counted from the
 * top left. Load checks the signature, walks the chunks to take the size and format from IHDR and
 * gather the IDAT bytes, inflates those, and has Unfilter rebuild the rows before the private
 * constructor stores them. FromRgb skips all that and keeps the caller's array itself, so later
 * writes to that array show in the picture.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace JunkyardJam.Desktop.Tests.Support;

/// <summary>
/// A small decoder for the PNG files the program writes: 8-bit truecolour with or without alpha,
/// not interlaced; it also holds a window's picture read from the X server. Pixels are read as (R, G, B).
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private readonly byte[] pixels;
    private readonly int channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.channels = channels;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // With width 540 and 3 channels, pixel (2, 1) starts at (540 + 2) * 3 = 1626. In a
            // 4-channel picture the alpha byte is stepped over and not returned.
            var at = ((y * Width) + x) * channels;
            return (pixels[at], pixels[at + 1], pixels[at + 2]);
        }
    }

    /// <summary>A picture from rows of (R, G, B) bytes, top row first.</summary>
    public static PngImage FromRgb(int width, int height, byte[] rgb) => new(width, height, 3, rgb);

    public static PngImage Load(string path)
    {
        var file = File.ReadAllBytes(path);
        if (file.Length < Signature.Length || !file.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException($"{path} is not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (var at = Signature.Length; at + 8 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    var (bitDepth, colourType, interlace) = (data[8], data[9], data[12]);
                    if (bitDepth != 8 || (colourType != 2 && colourType != 6) || interlace != 0)
                    {
                        throw new InvalidDataException($"{path}: only 8-bit RGB or RGBA without interlacing is read here");
                    }

                    channels = colourType == 6 ? 4 : 3;
                    break;
                // The IDAT chunks are consecutive pieces of one zlib stream, so they are joined in
                // file order and inflated only after the loop.
                case "IDAT":
                    compressed.Write(data);
                    break;
            }

            // The 12 covers the length, type and CRC fields of 4 bytes each; a 13-byte IHDR at 8
            // puts the next chunk at 33.
            at += 12 + length;
        }

        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }

        return new PngImage(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    /// <summary>Undoes the per-row filters (None, Sub, Up, Average, Paeth) into plain pixel rows.</summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var result = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each inflated row has its filter number in front of the pixel bytes, hence stride +
            // 1 here but plain stride in the result.
            var filter = raw[y * (stride + 1)];
            var source = (y * (stride + 1)) + 1;
            var row = y * stride;
            for (var i = 0; i < stride; i++)
            {
                // Neighbours come from the result, not the raw bytes, so rows and bytes must be
                // rebuilt in order; those outside the picture count as 0.
                int left = i >= channels ? result[row + i - channels] : 0;
                int up = y > 0 ? result[row - stride + i] : 0;
                int upLeft = y > 0 && i >= channels ? result[row - stride + i - channels] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown PNG row filter {filter}"),
                };
                // The cast keeps the low 8 bits, as PNG filters work modulo 256: 200 + 100 gives
                // 44.
                result[row + i] = (byte)(raw[source + i] + predicted);
            }
        }

        return result;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var (pa, pb, pc) = (Math.Abs(p - a), Math.Abs(p - b), Math.Abs(p - c));
        // Ties go to a, then b, and this order must match the encoder's. For a = 10, b = 20, c =
        // 15, p is 15, so c wins with distance 0.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
