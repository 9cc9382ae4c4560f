using System.Buffers;
using System.Runtime.CompilerServices;

namespace Parsers;

/// <summary>Whole numbers as editors write them, read without the general number parser. A grid is
/// most of a level's tokens, so its cells are read straight from the text when it holds only plain
/// integers of at most 18 digits, commas and white space; at anything else the scan gives up, keeping
/// none of the cells, and the tokenizer reads the grid as it reads any list (and refuses what it refuses).</summary>
internal static class PlainNumbers
{
    /// <summary>The cells of the list whose opening bracket ends just before <paramref name="at"/>, into
    /// the pooled <paramref name="cells"/> (swapped for a larger pooled one as needed), <paramref name="count"/>
    /// of them; the index of the list's closing bracket, or -1 when the list holds anything but plain integers.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Scan(ReadOnlySpan<byte> text, int at, ref long[] cells, out int count)
    {
        // Locals rather than the ref and out parameters, so the loop keeps them in registers.
        var room = cells;
        var n = 0;
        var close = -1;
        var i = Blank(text, at);
        if (i < text.Length && text[i] == ']') close = i;
        else
            while (i < text.Length)
            {
                var negative = text[i] == '-';
                if (negative && ++i >= text.Length) break;
                var d = (uint)(text[i] - '0');
                if (d > 9) break;
                long cell = d;
                var last = ++i + 17;
                // A leading zero before another digit is not JSON: the tokenizer refuses it.
                if (d != 0)
                    for (; i < text.Length && (d = (uint)(text[i] - '0')) <= 9; i++)
                        cell = cell * 10 + d;
                // Longer numbers are left to the tokenizer, which knows where the 64-bit range ends.
                if (i > last || i >= text.Length) break;
                if (n == room.Length) Grow(ref room, n);
                room[n++] = negative ? -cell : cell;
                var after = text[i];
                if (after != ',')
                {
                    if (after != ']' && !IsBlank(after)) break;
                    i = Blank(text, i);
                    if (i >= text.Length) break;
                    if (text[i] == ']') { close = i; break; }
                    if (text[i] != ',') break;
                }
                i = Blank(text, i + 1);
            }
        cells = room;
        count = close < 0 ? 0 : n;
        return close;
    }

    /// <summary>A number the tokenizer passed, when it is a whole one of at most <paramref name="digits"/>
    /// digits (so within range); false for any other, which the general parser reads.</summary>
    public static bool Whole(ReadOnlySpan<byte> number, int digits, out long value)
    {
        value = 0;
        var negative = number[0] == '-';
        var i = negative ? 1 : 0;
        if (number.Length - i > digits) return false;
        for (; i < number.Length; i++)
        {
            var d = (uint)(number[i] - '0');
            if (d > 9) return false;
            value = value * 10 + d;
        }
        if (negative) value = -value;
        return true;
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
