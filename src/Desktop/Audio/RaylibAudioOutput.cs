using Hackline.Platform.Audio;
using Hackline.Platform.Core;
using Raylib_cs;

namespace Hackline.Desktop.Audio;

/// <summary>Plays the engine's voices through the default sound device: one Raylib sound per clip,
/// and a sound alias per voice so a clip can overlap itself. Without a device (a headless machine,
/// CI under Xvfb) it logs one warning and stays silent. Main thread only.</summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _scratch = new();
    private readonly bool _ready;
    private int _nextId = 1;
    private bool _shutDown;

    private sealed class Voice
    {
        public Sound Alias;
        public bool Loop;
        public bool Paused;
        /// <summary>Pitch 0: Raylib cannot play at that rate, so the voice is held instead.</summary>
        public bool Held;
    }

    public RaylibAudioOutput(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            var ready = false;
            // Without a device the back ends print their complaints by the dozen; the log keeps them.
            // Raylib's own warning about the missing device is the one below, said once.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            foreach (var line in NativeStderr.Capture(() =>
            {
                Raylib.InitAudioDevice();
                ready = Raylib.IsAudioDeviceReady();
            }))
                log.Info("audio: " + line);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            _ready = ready;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            _ready = false;
        }
        if (!_ready) log.Warning("No sound device is available; the game runs without sound");
    }

    /// <summary>True when a sound device was opened.</summary>
    public bool IsAvailable => _ready && !_shutDown;

    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!IsAvailable || clip.FrameCount == 0) return 0;
        var sound = SoundOf(clip);
        if (!Raylib.IsSoundValid(sound)) return 0;
        var voice = new Voice { Alias = Raylib.LoadSoundAlias(sound), Loop = loop };
        Raylib.SetSoundVolume(voice.Alias, volume);
        ApplyPitch(voice, pitch);
        Raylib.PlaySound(voice.Alias);
        if (voice.Held) Raylib.PauseSound(voice.Alias);
        var id = _nextId++;
        _voices[id] = voice;
        return id;
    }

    public void StopVoice(int id)
    {
        if (!_voices.Remove(id, out var v)) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    public void PauseVoice(int id)
    {
        if (!_voices.TryGetValue(id, out var v) || v.Paused) return;
        v.Paused = true;
        Raylib.PauseSound(v.Alias);
    }

    public void ResumeVoice(int id)
    {
        if (!_voices.TryGetValue(id, out var v) || !v.Paused) return;
        v.Paused = false;
        if (!v.Held) Raylib.ResumeSound(v.Alias);
    }

    public void SetVoiceVolume(int id, float volume)
    {
        if (_voices.TryGetValue(id, out var v)) Raylib.SetSoundVolume(v.Alias, volume);
    }

    public void SetVoicePitch(int id, float pitch)
    {
        if (!_voices.TryGetValue(id, out var v)) return;
        var wasHeld = v.Held;
        ApplyPitch(v, pitch);
        if (v.Paused || wasHeld == v.Held) return;
        if (v.Held) Raylib.PauseSound(v.Alias);
        else Raylib.ResumeSound(v.Alias);
    }

    public void SetVoiceLoop(int id, bool loop)
    {
        if (_voices.TryGetValue(id, out var v)) v.Loop = loop;
    }

    /// <summary>Raylib sounds do not loop by themselves: a looping voice that ran out starts again.</summary>
    public void Update()
    {
        if (!IsAvailable) return;
        foreach (var (_, v) in _voices)
            if (v.Loop && !v.Paused && !v.Held && !Raylib.IsSoundPlaying(v.Alias)) Raylib.PlaySound(v.Alias);
    }

    public void Shutdown()
    {
        if (_shutDown) return;
        _shutDown = true;
        if (!_ready) return;
        _scratch.Clear();
        _scratch.AddRange(_voices.Keys);
        foreach (var id in _scratch) StopVoice(id);
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private static void ApplyPitch(Voice v, float pitch)
    {
        v.Held = !(pitch > 0f);
        if (!v.Held) Raylib.SetSoundPitch(v.Alias, pitch);
    }

    // The clip's float samples go to Raylib as a 32-bit wave; the sound keeps its own converted copy.
    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }
}
