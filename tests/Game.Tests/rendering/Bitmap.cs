/*
 * Decodes a BMP screenshot and answers questions about its colours, so that tests can check what
 * was drawn where. Read loads the whole file and the constructor takes the layout from its header,
 * rejecting other formats. The indexer turns a top-down pixel position into a byte offset, and
 * Centroid, Count and Bounds scan the image through it with a colour test from the caller.
 */
using System.Buffers.Binary;

namespace Hackline.Game.Tests.Rendering;

/// <summary>A screenshot read from an uncompressed 24- or 32-bit BMP file, top row first.</summary>
internal sealed class Bitmap
{
    private readonly byte[] _file;
    private readonly int _offset;
    private readonly int _stride;
    private readonly int _bytesPerPixel;
    private readonly bool _bottomUp;

    private Bitmap(byte[] file)
    {
        _file = file;
        if (file.Length < 54 || file[0] != 'B' || file[1] != 'M') throw new InvalidDataException("not a BMP file");
        _offset = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(10));
        Width = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(18));
        var height = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(22));
        // A BMP with positive height stores its bottom row first; a negative height means top row
        // first.
        _bottomUp = height > 0;
        Height = Math.Abs(height);
        _bytesPerPixel = BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(28)) / 8;
        if (_bytesPerPixel is not (3 or 4)) throw new InvalidDataException("not a 24- or 32-bit BMP file");
        // Rows are padded to a multiple of four bytes: 5 pixels of 3 bytes take 15, rounded up to
        // 16.
        _stride = (Width * _bytesPerPixel + 3) / 4 * 4;
    }

    public int Width { get; }
    public int Height { get; }

    public static Bitmap Read(string path) => new(File.ReadAllBytes(path));

    /// <summary>
    /// Callers keep x below Width and y below Height, both from 0. In a bottom-up file 960 high, y
    /// 0 reads stored row 959.
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var row = _bottomUp ? Height - 1 - y : y;
            var i = _offset + row * _stride + x * _bytesPerPixel;
            // The file stores blue, green, red, so the order is turned round here.
            return (_file[i + 2], _file[i + 1], _file[i]);
        }
    }

    /// <summary>The mean position of the pixels that match, or (−1, −1) when none do.</summary>
    public (double X, double Y) Centroid(Func<(byte R, byte G, byte B), bool> match)
    {
        double sx = 0, sy = 0;
        var n = 0;
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            if (!match(this[x, y])) continue;
            sx += x;
            sy += y;
            n++;
        }
        // No real mean is negative, so a caller can test X >= 0 to learn whether anything matched.
        return n == 0 ? (-1, -1) : (sx / n, sy / n);
    }

    /// <summary>How many pixels match.</summary>
    public int Count(Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
            if (match(this[x, y])) n++;
        return n;
    }

    /// <summary>The smallest rectangle holding every pixel that matches (empty when none do).</summary>
    public (int Left, int Top, int Width, int Height) Bounds(Func<(byte R, byte G, byte B), bool> match)
    {
        // Starts inside out, so the first match sets all four edges and right stays −1 when
        // nothing matches.
        int left = Width, top = Height, right = -1, bottom = -1;
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            if (!match(this[x, y])) continue;
            left = Math.Min(left, x);
            right = Math.Max(right, x);
            top = Math.Min(top, y);
            bottom = Math.Max(bottom, y);
        }
        // Both edges are inclusive, hence the 1: columns 3 to 7 make a width of 5.
        return right < 0 ? (0, 0, 0, 0) : (left, top, right - left + 1, bottom - top + 1);
    }
}
