using Hackline.Platform.Audio;
using Hackline.Platform.Core;

namespace Hackline.Game.Content;

/// <summary>Sounds made at start-up from noise, so the game ships no recordings.</summary>
internal static class SoundClips
{
    private const int Rate = 22050;

    /// <summary>A crumbling burst: decaying noise with a low rumble.</summary>
    public static AudioClip Crumble(string name, int seed, float seconds, float rumbleHz)
    {
        var random = new RandomSource(seed);
        var n = (int)(seconds * Rate);
        var samples = new float[n];
        var smooth = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            var decay = MathF.Exp(-5f * t / seconds);
            smooth += (random.Range(-1f, 1f) - smooth) * 0.35f;
            var rumble = MathF.Sin(2f * MathF.PI * rumbleHz * t) * 0.4f;
            samples[i] = (smooth * 0.8f + rumble) * decay * 0.7f;
        }
        return AudioClip.FromSamples(name, samples, 1, Rate);
    }

    /// <summary>A short click at the start of each of <paramref name="seconds"/> seconds.</summary>
    public static AudioClip Ticks(string name, int seconds)
    {
        var samples = new float[seconds * Rate];
        var click = Rate / 40;
        for (var s = 0; s < seconds; s++)
            for (var i = 0; i < click; i++)
                samples[s * Rate + i] = MathF.Sin(2f * MathF.PI * 1800f * i / Rate) * MathF.Exp(-8f * i / click) * 0.5f;
        return AudioClip.FromSamples(name, samples, 1, Rate);
    }
}
