using Hackline.Platform.Audio;

namespace Hackline.Game.Audio;

/// <summary>The two looping music tracks: a slow chord pad and an arpeggio over the same four
/// chords, equally long, so the two players may sound together and stay in step.</summary>
internal static class MusicTracks
{
    private const float ChordSeconds = 2f;

    // A minor, F major, C major, G major: bass note, then three chord tones.
    private static readonly float[][] Chords =
    [
        [110f, 220f, 261.63f, 329.63f],
        [87.31f, 220f, 261.63f, 349.23f],
        [130.81f, 196f, 261.63f, 329.63f],
        [98f, 196f, 246.94f, 293.66f],
    ];

    private static int ChordLength => (int)(ChordSeconds * Synth.Rate);

    public static AudioClip Pad(string name)
    {
        var buffer = new float[ChordLength * Chords.Length];
        for (var c = 0; c < Chords.Length; c++)
        {
            var start = c * ChordLength;
            // Each chord rings a little into the next, so the pad never drops out.
            var length = (int)(ChordLength * 1.25f);
            Synth.Swell(buffer, start, length, Chords[c][0], 0.09f);
            for (var k = 1; k < 4; k++) Synth.Swell(buffer, start, length, Chords[c][k], 0.06f);
        }
        return AudioClip.FromSamples(name, buffer, 1, Synth.Rate);
    }

    public static AudioClip Arpeggio(string name)
    {
        ReadOnlySpan<int> pattern = [1, 2, 3, 4, 3, 2, 1, 2];
        var buffer = new float[ChordLength * Chords.Length];
        var step = ChordLength / pattern.Length;
        for (var c = 0; c < Chords.Length; c++)
        {
            var start = c * ChordLength;
            Synth.Pluck(buffer, start, ChordLength, Chords[c][0], 0.1f);
            for (var k = 0; k < pattern.Length; k++)
            {
                var tone = pattern[k] == 4 ? Chords[c][1] * 2f : Chords[c][pattern[k]];
                Synth.Pluck(buffer, start + k * step, step * 2, tone, 0.06f);
            }
        }
        return AudioClip.FromSamples(name, buffer, 1, Synth.Rate);
    }
}
