/*
 * Checks how raw samples become an audio clip: how its length is worked out, what range the
 * samples are held to and which layouts are refused.
 */
using Hackline.Platform.Audio;

namespace Hackline.Platform.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_clip_knows_its_length_from_frames_and_rate()
    {
        // 44100 samples over 2 channels make 22050 frames, which last 1 s at 22050 frames per
        // second.
        var stereo = AudioClip.FromPcm16("s", new short[44100], channels: 2, sampleRate: 22050);

        Assert.Equal(22050, stereo.FrameCount);
        Assert.Equal(1f, stereo.Length);
    }

    [Fact]
    public void Samples_are_kept_in_range()
    {
        var clip = AudioClip.FromSamples("c", new[] { 2f, -3f, float.NaN, 0.5f }, 1, 8000);
        Assert.Equal(new[] { 1f, -1f, 0f, 0.5f }, clip.Samples.ToArray());

        // Dividing by 32768 maps -32768 to exactly -1 and 16384 to 0.5.
        var pcm = AudioClip.FromPcm16("p", new short[] { short.MinValue, 16384 }, 1, 8000);
        Assert.Equal(new[] { -1f, 0.5f }, pcm.Samples.ToArray());
    }

    /// <summary>
    /// Each case breaks one rule: three channels, a zero rate, and five samples that cannot fill
    /// whole two-channel frames.
    /// </summary>
    [Theory]
    [InlineData(3, 8000, 6)]
    [InlineData(1, 0, 6)]
    [InlineData(2, 8000, 5)]
    public void A_malformed_clip_is_refused_with_its_name(int channels, int rate, int samples)
    {
        var ex = Assert.ThrowsAny<ArgumentException>(() => AudioClip.FromSamples("broken", new float[samples], channels, rate));
        Assert.Contains("broken", ex.Message);
    }
}
