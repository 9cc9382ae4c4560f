// The one place that may use System.Random: the engine's seeded source is built on it.
#pragma warning disable RS0030

namespace Hackline.Platform.Core;

/// <summary>The engine's seeded random source; a seeded headless run is repeatable.</summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int seed) { _random = new Random(seed); }

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>Integer in [min, maxExclusive); returns min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>Float in [min, max], both ends inclusive.</summary>
    public float Range(float min, float max)
    {
        var t = (float)(_random.Next(0, 16_777_217) / 16_777_216.0);
        return min + (max - min) * t;
    }

    /// <summary>Float in [0, 1], both ends inclusive.</summary>
    public float Value => Range(0f, 1f);

    public Guid NewGuid()
    {
        Span<byte> b = stackalloc byte[16];
        _random.NextBytes(b);
        b[7] = (byte)((b[7] & 0x0F) | 0x40);
        b[8] = (byte)((b[8] & 0x3F) | 0x80);
        return new Guid(b);
    }
}
