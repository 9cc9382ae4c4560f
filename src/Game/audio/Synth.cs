namespace Hackline.Game.Audio;

/// <summary>The few voices the game's sounds are built from, mixed into a sample buffer. Notes
/// that run past the buffer's end wrap round to its start, so a buffer loops without a seam.</summary>
internal static class Synth
{
    public const int Rate = 22050;

    /// <summary>A plucked note: a quick attack, then a fall to silence by the end of its length.</summary>
    public static void Pluck(float[] buffer, int start, int length, float hz, float level)
    {
        var attack = Rate / 200;
        var release = Rate / 100;
        var decay = 4.5f / length;
        for (var i = 0; i < length; i++)
        {
            var t = (float)i / Rate;
            var envelope = MathF.Exp(-decay * i) * MathF.Min(1f, (float)i / attack) * MathF.Min(1f, (float)(length - i) / release);
            var wave = MathF.Sin(2f * MathF.PI * hz * t) + 0.3f * MathF.Sin(4f * MathF.PI * hz * t);
            buffer[(start + i) % buffer.Length] += wave * envelope * level;
        }
    }

    /// <summary>A held note that swells in and fades out, doubled slightly out of tune for warmth.</summary>
    public static void Swell(float[] buffer, int start, int length, float hz, float level)
    {
        var attack = Rate * 0.35f;
        var release = Rate * 0.6f;
        for (var i = 0; i < length; i++)
        {
            var t = (float)i / Rate;
            var rise = MathF.Min(1f, i / attack);
            var fall = MathF.Min(1f, (length - i) / release);
            var envelope = rise * rise * (3f - 2f * rise) * fall * fall * (3f - 2f * fall);
            var wave = MathF.Sin(2f * MathF.PI * hz * t) + 0.6f * MathF.Sin(2f * MathF.PI * (hz + 0.7f) * t);
            buffer[(start + i) % buffer.Length] += wave * envelope * level;
        }
    }
}
