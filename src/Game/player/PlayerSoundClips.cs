using Hackline.Platform.Audio;
using Hackline.Platform.Core;

/// <summary>The character's sounds, made at start-up so the game ships no recordings: two soft
/// footsteps and the terminal's hacking warble.</summary>
internal static class PlayerSoundClips
{
    private const int Rate = 22050;

    public static AudioClip Footstep1 { get; } = Footstep("footstep 1", 11, 95f);
    public static AudioClip Footstep2 { get; } = Footstep("footstep 2", 12, 80f);
    public static AudioClip Hacking { get; } = Warble("hacking", 1.2f);
    /// <summary>The direct hack's two seconds: a tone that climbs as the robot gives in.</summary>
    public static AudioClip DirectHack { get; } = Sweep("direct hack", 2f, 300f, 1200f);

    /// <summary>A short thud: low noise and a low tone that die away fast.</summary>
    private static AudioClip Footstep(string name, int seed, float toneHz)
    {
        var random = new RandomSource(seed);
        var n = (int)(0.11f * Rate);
        var samples = new float[n];
        var smooth = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            var decay = MathF.Exp(-38f * t);
            smooth += (random.Range(-1f, 1f) - smooth) * 0.18f;
            var tone = MathF.Sin(2f * MathF.PI * toneHz * t);
            samples[i] = (smooth * 0.9f + tone * 0.5f) * decay * 0.6f;
        }
        return AudioClip.FromSamples(name, samples, 1, Rate);
    }

    /// <summary>A looping data warble: two tones stepping through a short pattern.</summary>
    private static AudioClip Warble(string name, float seconds)
    {
        var n = (int)(seconds * Rate);
        var samples = new float[n];
        ReadOnlySpan<float> notes = [660f, 880f, 740f, 990f, 620f, 830f];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            var note = notes[(int)(t / seconds * notes.Length) % notes.Length];
            phase += 2f * MathF.PI * note / Rate;
            var square = MathF.Sin(phase) >= 0f ? 1f : -1f;
            var gate = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 12f * t);
            samples[i] = square * gate * 0.12f;
        }
        return AudioClip.FromSamples(name, samples, 1, Rate);
    }

    /// <summary>A buzzing tone gliding from one pitch to another over the clip.</summary>
    private static AudioClip Sweep(string name, float seconds, float fromHz, float toHz)
    {
        var n = (int)(seconds * Rate);
        var samples = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / n;
            phase += 2f * MathF.PI * (fromHz + (toHz - fromHz) * t * t) / Rate;
            var buzz = MathF.Sin(phase) + 0.3f * MathF.Sin(3f * phase);
            samples[i] = buzz * (0.7f + 0.3f * MathF.Sin(2f * MathF.PI * 18f * t * seconds)) * 0.1f;
        }
        return AudioClip.FromSamples(name, samples, 1, Rate);
    }
}
