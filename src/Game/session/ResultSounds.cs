using Hackline.Platform.Audio;

namespace Hackline.Game.Session;

/// <summary>The result window's two jingles, made at start-up so the game ships no recordings:
/// a rising arpeggio for a win, a falling one for a loss.</summary>
internal static class ResultSounds
{
    private const int Rate = 22050;

    public static AudioClip Win { get; } = Notes("level win", [523.25f, 659.25f, 783.99f, 1046.5f]);
    public static AudioClip Lose { get; } = Notes("level lose", [392f, 329.63f, 261.63f, 196f]);

    private static AudioClip Notes(string name, float[] notes)
    {
        const float step = 0.14f;
        const float tail = 0.45f;
        var n = (int)((step * (notes.Length - 1) + tail) * Rate);
        var samples = new float[n];
        for (var k = 0; k < notes.Length; k++)
        {
            var start = (int)(k * step * Rate);
            for (var i = start; i < n; i++)
            {
                var t = (float)(i - start) / Rate;
                samples[i] += MathF.Sin(2f * MathF.PI * notes[k] * t) * MathF.Exp(-6f * t) * 0.22f;
            }
        }
        return AudioClip.FromSamples(name, samples, 1, Rate);
    }
}
