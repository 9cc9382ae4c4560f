namespace Hackline.Platform.Audio;

/// <summary>One playing (or paused) clip of a source: the main voice of Play, or a play-once voice.</summary>
internal sealed class AudioVoice
{
    public AudioVoice(AudioSource source, AudioClip clip, bool main, float volumeScale, int outputId)
    {
        Source = source;
        Clip = clip;
        IsMain = main;
        VolumeScale = volumeScale;
        OutputId = outputId;
    }

    public AudioSource Source { get; }
    public AudioClip Clip { get; }
    public bool IsMain { get; }
    public float VolumeScale { get; }
    public int OutputId { get; set; }
    /// <summary>Seconds of the clip already played.</summary>
    public double Elapsed;
    public bool Paused;

    /// <summary>Only the main voice follows the source's loop switch.</summary>
    public bool Loops => IsMain && Source.Loop;
}
