using Hackline.Game.Content;
using Hackline.Platform.Audio;

namespace Hackline.Game.Audio;

/// <summary>The sound manager's effects, the two music tracks and the laser hum, synthesised once
/// at start-up so the game ships no recordings.</summary>
internal static class GameSounds
{
    private const int Rate = Synth.Rate;

    public static AudioClip Swipe { get; } = Sweep("swipe", 0.18f, 1800f, 600f, 0.35f);
    public static AudioClip SwipeJump { get; } = Sweep("swipe jump", 0.24f, 500f, 1700f, 0.35f);
    public static AudioClip PlayerWin { get; } = Notes("player win", [523.25f, 659.25f, 783.99f, 1046.5f], 0.12f, 0.4f);
    public static AudioClip PlayerLose { get; } = Notes("player lose", [392f, 329.63f, 261.63f, 196f], 0.16f, 0.5f);
    public static AudioClip TntExplosion { get; } = SoundClips.Crumble("tnt explosion", 31, 0.9f, 48f);
    public static AudioClip BoostPickUp { get; } = Notes("boost pick-up", [660f, 880f, 1320f], 0.06f, 0.15f);
    public static AudioClip Score { get; } = Notes("score", [987.77f], 0.05f, 0.12f);
    public static AudioClip Score2 { get; } = Notes("score 2", [1318.5f], 0.05f, 0.15f);
    public static AudioClip Click { get; } = Notes("click", [2200f], 0.012f, 0.03f);
    public static AudioClip Block { get; } = Thud("block");
    public static AudioClip LaserHum { get; } = Hum("laser hum");
    public static AudioClip MenuMusic { get; } = MusicTracks.Pad("menu music");
    public static AudioClip GameMusic { get; } = MusicTracks.Arpeggio("game music");

    /// <summary>A soft whoosh: a sine gliding between two pitches under a quick swell and fade.</summary>
    private static AudioClip Sweep(string name, float seconds, float fromHz, float toHz, float level)
    {
        var n = (int)(seconds * Rate);
        var samples = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var u = (float)i / n;
            phase += 2f * MathF.PI * (fromHz + (toHz - fromHz) * u) / Rate;
            var envelope = MathF.Sin(MathF.PI * u);
            samples[i] = MathF.Sin(phase) * envelope * envelope * level;
        }
        return AudioClip.FromSamples(name, samples, 1, Rate);
    }

    /// <summary>Plucked notes one after another, the last one left to ring.</summary>
    private static AudioClip Notes(string name, float[] notes, float step, float tail)
    {
        var n = (int)((step * (notes.Length - 1) + tail) * Rate);
        var samples = new float[n];
        for (var k = 0; k < notes.Length; k++)
        {
            var start = (int)(k * step * Rate);
            var length = k == notes.Length - 1 ? n - start : (int)(step * Rate * 1.5f);
            Synth.Pluck(samples, start, length, notes[k], 0.3f);
        }
        return AudioClip.FromSamples(name, samples, 1, Rate);
    }

    /// <summary>A dull knock: a low tone that drops in pitch and dies fast.</summary>
    private static AudioClip Thud(string name)
    {
        var n = (int)(0.14f * Rate);
        var samples = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            phase += 2f * MathF.PI * (140f - 300f * t) / Rate;
            samples[i] = MathF.Tanh(2.5f * MathF.Sin(phase)) * MathF.Exp(-30f * t) * 0.45f;
        }
        return AudioClip.FromSamples(name, samples, 1, Rate);
    }

    /// <summary>A one-second electric buzz; whole cycles of every partial, so it loops without a click.</summary>
    private static AudioClip Hum(string name)
    {
        var samples = new float[Rate];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Rate;
            var buzz = MathF.Sin(2f * MathF.PI * 110f * t) + 0.5f * MathF.Sin(2f * MathF.PI * 220f * t) + 0.25f * MathF.Sin(2f * MathF.PI * 330f * t);
            var wobble = 0.8f + 0.2f * MathF.Sin(2f * MathF.PI * 4f * t);
            samples[i] = buzz * wobble * 0.12f;
        }
        return AudioClip.FromSamples(name, samples, 1, Rate);
    }
}
