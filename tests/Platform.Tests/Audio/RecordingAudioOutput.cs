/*
 * Takes the place of a sound device by handing out voice numbers and keeping the present state of
 * each voice, which tests compare with what an audio source should have asked for.
 */
using Hackline.Platform.Audio;

namespace Hackline.Platform.Tests.Audio;

/// <summary>An output that remembers what it was told, so tests can see the voices.</summary>
internal sealed class RecordingAudioOutput : IAudioOutput
{
    private int _next = 1;

    /// <summary>
    /// Entries leave only through StopVoice. No voice ends by itself as time passes, so a finished
    /// clip stays here until the engine stops it.
    /// </summary>
    public readonly Dictionary<int, (AudioClip Clip, float Volume, bool Loop, bool Paused)> Live = new();
    public readonly List<string> Calls = new();
    public int Started;

    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        Started++;
        var id = _next++;
        Live[id] = (clip, volume, loop, false);
        Calls.Add($"start {clip.Name}");
        return id;
    }

    public void StopVoice(int voice)
    {
        // An unknown or already stopped number is passed over without an entry in Calls, whereas
        // pausing, resuming or changing it throws, because those methods read the entry first.
        if (Live.Remove(voice, out var v)) Calls.Add($"stop {v.Clip.Name}");
    }

    public void PauseVoice(int voice) => Live[voice] = Live[voice] with { Paused = true };
    public void ResumeVoice(int voice) => Live[voice] = Live[voice] with { Paused = false };
    public void SetVoiceVolume(int voice, float volume) => Live[voice] = Live[voice] with { Volume = volume };
    public void SetVoicePitch(int voice, float pitch) { }
    public void SetVoiceLoop(int voice, bool loop) => Live[voice] = Live[voice] with { Loop = loop };
    public void Update() { }
    public void Shutdown() => Calls.Add("shutdown");
}
