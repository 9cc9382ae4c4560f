namespace Hackline.Platform.Physics;

/// <summary>Layer numbers and layer sets (bit masks, bit <c>1 &lt;&lt; layer</c>). There are 32
/// layers, 0..31; layer names are kept by <see cref="PhysicsWorld"/>.</summary>
public static class Layers
{
    /// <summary>Number of layers.</summary>
    public const int Count = 32;
    /// <summary>The layer entities start on.</summary>
    public const int Default = 0;
    /// <summary>The layer that ray casts leave out unless asked for it.</summary>
    public const int IgnoreRays = 2;
    /// <summary>Every layer.</summary>
    public const int All = ~0;
    /// <summary>The set ray casts use by default: every layer except <see cref="IgnoreRays"/>.</summary>
    public const int DefaultRays = ~(1 << IgnoreRays);

    /// <summary>The set holding the given layers.</summary>
    public static int Mask(params int[] layers)
    {
        var mask = 0;
        foreach (var l in layers)
        {
            if (l is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(layers), l, "layers are 0..31");
            mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>Whether a layer set holds a layer.</summary>
    public static bool Contains(int mask, int layer) => layer is >= 0 and < Count && (mask & (1 << layer)) != 0;
}
