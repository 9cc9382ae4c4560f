namespace Hackline.Platform.Audio;

/// <summary>Where voices are heard. The engine keeps the voices' timing itself (a voice ends when
/// its clip's length has passed in real time), so an output only starts, stops and adjusts them.
/// Voice ids are the output's own; 0 means "nothing playing".</summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice of the clip from its beginning; returns its id, or 0 when silent.</summary>
    int StartVoice(AudioClip clip, float volume, float pitch, bool loop);
    void StopVoice(int voice);
    void PauseVoice(int voice);
    void ResumeVoice(int voice);
    void SetVoiceVolume(int voice, float volume);
    void SetVoicePitch(int voice, float pitch);
    void SetVoiceLoop(int voice, bool loop);
    /// <summary>Once per frame, after the engine's voice bookkeeping.</summary>
    void Update();
    /// <summary>At quit: stop everything and release the device.</summary>
    void Shutdown();
}
