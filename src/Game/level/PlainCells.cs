using System.Buffers;
using System.Runtime.CompilerServices;

namespace Parsers;

/// <summary>Reads a grid's cells straight from the text when they are written as editors write them:
/// plain integers of at most 18 digits, commas and white space. A grid is most of a level's tokens,
/// and this spares the tokenizer's work on each cell. At anything else it gives up, keeping none
/// of the cells, and the tokenizer reads the grid as it reads any list (and refuses what it refuses).</summary>
internal static class PlainCells
{
    /// <summary>The cells of the list whose opening bracket ends just before <paramref name="at"/>,
    /// into the pooled <paramref name="cells"/> (swapped for a larger pooled one as needed,
    /// <paramref name="count"/> of them); the index of
    /// the list's closing bracket, or -1 when the list holds anything but plain integers.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Scan(ReadOnlySpan<byte> text, int at, ref long[] cells, out int count)
    {
        count = 0;
        var i = Blank(text, at);
        if (i < text.Length && text[i] == ']') return i;
        while (true)
        {
            if (i >= text.Length) return -1;
            var negative = text[i] == '-';
            if (negative && ++i >= text.Length) return -1;
            var d = (uint)(text[i] - '0');
            if (d > 9) return -1;
            long cell = d;
            var digits = 1;
            i++;
            // A leading zero before another digit is not JSON: the tokenizer refuses it.
            if (d != 0)
                for (; i < text.Length && (d = (uint)(text[i] - '0')) <= 9; i++, digits++)
                    cell = cell * 10 + d;
            // Longer numbers are left to the tokenizer, which knows where the 64-bit range ends.
            if (digits > 18 || i >= text.Length) return -1;
            var after = text[i];
            if (after != ',' && after != ']' && !IsBlank(after)) return -1;
            if (count == cells.Length) Grow(ref cells, count);
            cells[count++] = negative ? -cell : cell;
            i = Blank(text, i);
            if (i >= text.Length) return -1;
            if (text[i] == ']') return i;
            if (text[i] != ',') return -1;
            i = Blank(text, i + 1);
        }
    }

    /// <summary>Swaps full pooled room for pooled room twice its size, keeping the cells.</summary>
    public static void Grow(ref long[] cells, int count)
    {
        var more = ArrayPool<long>.Shared.Rent(2 * count);
        cells.AsSpan(0, count).CopyTo(more);
        ArrayPool<long>.Shared.Return(cells);
        cells = more;
    }

    private static bool IsBlank(byte b) => b is (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t';

    private static int Blank(ReadOnlySpan<byte> text, int i)
    {
        while (i < text.Length && IsBlank(text[i])) i++;
        return i;
    }
}
