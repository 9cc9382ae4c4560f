using System.Runtime.InteropServices;

namespace Hackline.Platform.Math;

/// <summary>Comparison of values bit for bit, for caches keyed on a vector or matrix: unlike ==, it
/// tells -0 from 0 and finds a NaN equal to itself, so a kept result is only reused for the very
/// input it was worked out from.</summary>
internal static class Bits
{
    public static bool Same<T>(in T a, in T b) where T : unmanaged =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in b)));
}
