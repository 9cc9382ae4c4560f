using Hackline.Platform.Core;

namespace Hackline.Platform.Audio;

/// <summary>Sound sources' voices and the output they play through. Voice time is kept here on
/// real time (sound ignores the time scale), so a non-looping voice ends once its clip's length
/// has passed, with or without a sound device.</summary>
public sealed class AudioSystem
{
    private readonly Engine _engine;
    private readonly List<AudioVoice> _voices = new();
    private IAudioOutput _output = new SilentAudioOutput();
    private double _lastUpdate = double.NaN;
    private bool _outputFailed;

    internal AudioSystem(Engine engine) { _engine = engine; }

    /// <summary>The output voices are heard through; silent until <see cref="UseOutput"/>.</summary>
    public IAudioOutput Output => _output;

    /// <summary>Voices currently playing or paused.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Sends voices started from now on to <paramref name="output"/>; voices already
    /// playing go silent but keep their timing.</summary>
    public void UseOutput(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (ReferenceEquals(output, _output)) return;
        foreach (var v in _voices)
        {
            Safe(v.OutputId, static (o, id) => o.StopVoice(id));
            v.OutputId = 0;
        }
        _output = output;
        _outputFailed = false;
    }

    internal bool IsPlaying(AudioSource s)
    {
        foreach (var v in _voices)
            if (ReferenceEquals(v.Source, s) && !v.Paused) return true;
        return false;
    }

    internal bool IsPaused(AudioSource s)
    {
        foreach (var v in _voices)
            if (ReferenceEquals(v.Source, s) && v.Paused) return true;
        return false;
    }

    internal bool HasMainVoice(AudioSource s)
    {
        foreach (var v in _voices)
            if (ReferenceEquals(v.Source, s) && v.IsMain) return true;
        return false;
    }

    internal void StartVoice(AudioSource s, AudioClip clip, bool main, float volumeScale)
    {
        var id = 0;
        try { id = _output.StartVoice(clip, s.Volume * volumeScale, s.Pitch, main && s.Loop); }
        catch (Exception ex) { ReportOnce(ex); }
        _voices.Add(new AudioVoice(s, clip, main, volumeScale, id));
    }

    internal void StopMainVoice(AudioSource s) => Remove(s, mainOnly: true);

    internal void StopAll(AudioSource s) => Remove(s, mainOnly: false);

    internal void Pause(AudioSource s)
    {
        foreach (var v in _voices)
        {
            if (!ReferenceEquals(v.Source, s) || v.Paused) continue;
            v.Paused = true;
            Safe(v.OutputId, static (o, id) => o.PauseVoice(id));
        }
    }

    internal void UnPause(AudioSource s)
    {
        foreach (var v in _voices)
        {
            if (!ReferenceEquals(v.Source, s) || !v.Paused) continue;
            v.Paused = false;
            Safe(v.OutputId, static (o, id) => o.ResumeVoice(id));
        }
    }

    /// <summary>Volume, pitch or loop of a source changed: pass it on to its voices.</summary>
    internal void VoicesChanged(AudioSource s)
    {
        foreach (var v in _voices)
        {
            if (!ReferenceEquals(v.Source, s) || v.OutputId == 0) continue;
            try
            {
                _output.SetVoiceVolume(v.OutputId, s.Volume * v.VolumeScale);
                _output.SetVoicePitch(v.OutputId, s.Pitch);
                if (v.IsMain) _output.SetVoiceLoop(v.OutputId, s.Loop);
            }
            catch (Exception ex) { ReportOnce(ex); }
        }
    }

    /// <summary>Once per frame: advance voice time by the real time since the last update and end
    /// the voices whose clip has run out.</summary>
    internal void Update()
    {
        var now = _engine.Time.RealtimeSinceStartup;
        var real = double.IsNaN(_lastUpdate) ? _engine.Time.UnscaledDeltaTime : System.Math.Max(0.0, now - _lastUpdate);
        _lastUpdate = now;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Paused) continue;
            v.Elapsed += real * v.Source.Pitch;
            var length = v.Clip.Length;
            if (v.Loops)
            {
                if (length > 0f && v.Elapsed >= length) v.Elapsed %= length;
                continue;
            }
            if (v.Elapsed < length) continue;
            _voices.RemoveAt(i);
            Safe(v.OutputId, static (o, id) => o.StopVoice(id));
        }
        try { _output.Update(); }
        catch (Exception ex) { ReportOnce(ex); }
    }

    internal void Shutdown()
    {
        foreach (var v in _voices) Safe(v.OutputId, static (o, id) => o.StopVoice(id));
        _voices.Clear();
        try { _output.Shutdown(); }
        catch (Exception ex) { ReportOnce(ex); }
    }

    private void Remove(AudioSource s, bool mainOnly)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (!ReferenceEquals(v.Source, s) || (mainOnly && !v.IsMain)) continue;
            _voices.RemoveAt(i);
            Safe(v.OutputId, static (o, id) => o.StopVoice(id));
        }
    }

    private void Safe(int id, Action<IAudioOutput, int> call)
    {
        if (id == 0) return;
        try { call(_output, id); }
        catch (Exception ex) { ReportOnce(ex); }
    }

    // A broken output must not flood the log every frame: the first failure is enough.
    private void ReportOnce(Exception ex)
    {
        if (_outputFailed) return;
        _outputFailed = true;
        _engine.Log.Error(ex, "Sound output failed");
    }
}
