namespace Hackline.Platform.Audio;

/// <summary>A sound made from PCM samples: mono or stereo (interleaved left, right), at a sample
/// rate. The game synthesises its sounds into clips; the output turns them into voices.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }
    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }
    /// <summary>Samples per channel.</summary>
    public int FrameCount => _samples.Length / Channels;
    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)FrameCount / SampleRate;
    /// <summary>The samples in [−1, 1], channels interleaved.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>A clip from float samples; values are clamped to [−1, 1] (NaN becomes 0).</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        Check(name, samples.Length, channels, sampleRate);
        var copy = new float[samples.Length];
        for (var i = 0; i < copy.Length; i++)
        {
            var v = samples[i];
            copy[i] = float.IsNaN(v) ? 0f : System.Math.Clamp(v, -1f, 1f);
        }
        return new AudioClip(name, copy, channels, sampleRate);
    }

    /// <summary>A clip from signed 16-bit samples.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int channels, int sampleRate)
    {
        Check(name, samples.Length, channels, sampleRate);
        var copy = new float[samples.Length];
        for (var i = 0; i < copy.Length; i++) copy[i] = samples[i] / 32768f;
        return new AudioClip(name, copy, channels, sampleRate);
    }

    private static void Check(string name, int sampleCount, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Clip '{name}': channels must be 1 or 2");
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}': the sample rate must be positive");
        if (sampleCount % channels != 0)
            throw new ArgumentException($"Clip '{name}': {sampleCount} samples do not make whole {channels}-channel frames", nameof(sampleCount));
    }

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s)";
}
