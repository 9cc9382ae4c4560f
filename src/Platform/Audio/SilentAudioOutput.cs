namespace Hackline.Platform.Audio;

/// <summary>The default output: every voice is silent; timing still runs in the engine.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop) => 0;
    public void StopVoice(int voice) { }
    public void PauseVoice(int voice) { }
    public void ResumeVoice(int voice) { }
    public void SetVoiceVolume(int voice, float volume) { }
    public void SetVoicePitch(int voice, float pitch) { }
    public void SetVoiceLoop(int voice, bool loop) { }
    public void Update() { }
    public void Shutdown() { }
}
