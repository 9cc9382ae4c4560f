using Hackline.Platform.Core;
using Hackline.Platform.Math;

namespace Hackline.Platform.Audio;

/// <summary>Plays clips at the entity: one main voice (<see cref="Play"/>) plus any number of
/// play-once voices. Sound is not slowed by the time scale. Disabling the source, hiding its
/// entity or destroying it stops its voices.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _createPlayDone;

    /// <summary>The clip <see cref="Play"/> plays; changing it does not affect voices already playing.</summary>
    public AudioClip? Clip;
    /// <summary>Play the clip as soon as the source is created (off by default).</summary>
    public bool PlayOnCreate;

    /// <summary>Volume in [0, 1]; a change reaches voices already playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : MathEx.Clamp01(value);
            if (Attached) Engine.Audio.VoicesChanged(this);
        }
    }

    /// <summary>Playback rate: 1 normal, 2 an octave up and twice as fast; 0 holds the voices.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
            if (Attached) Engine.Audio.VoicesChanged(this);
        }
    }

    /// <summary>Whether the main voice starts over at the end of the clip.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (Attached) Engine.Audio.VoicesChanged(this);
        }
    }

    /// <summary>True while any voice of this source plays, play-once voices included; false while
    /// paused and once a non-looping clip has run its length.</summary>
    public bool IsPlaying => Attached && Engine.Audio.IsPlaying(this);

    /// <summary>True while voices of this source are held by <see cref="Pause"/>.</summary>
    public bool IsPaused => Attached && Engine.Audio.IsPaused(this);

    private bool Attached => Entity is { IsTemplate: false } && !DestroyedFlag;

    /// <summary>Plays <see cref="Clip"/> from its start; restarts it on a playing source; resumes a
    /// paused source from where it was paused.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        var audio = Engine.Audio;
        if (audio.IsPaused(this))
        {
            audio.UnPause(this);
            if (audio.HasMainVoice(this)) return;
        }
        if (Clip == null) return;
        audio.StopMainVoice(this);
        audio.StartVoice(this, Clip, main: true, volumeScale: 1f);
    }

    /// <summary>An extra fire-and-forget voice at Volume × <paramref name="volumeScale"/>; it leaves
    /// the other voices playing and never loops.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            if (Entity != null) Engine.Log.Error($"PlayOneShot on '{Entity.Name}' was given no clip");
            return;
        }
        if (!IsActiveAndEnabled) return;
        var scale = float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 1f;
        Engine.Audio.StartVoice(this, clip, main: false, volumeScale: scale);
    }

    /// <summary>Holds every voice of the source where it is.</summary>
    public void Pause()
    {
        if (Attached) Engine.Audio.Pause(this);
    }

    /// <summary>Resumes paused voices; does nothing on a source that never played or was stopped.</summary>
    public void UnPause()
    {
        if (Attached) Engine.Audio.UnPause(this);
    }

    /// <summary>Ends the main voice and every play-once voice.</summary>
    public void Stop()
    {
        if (Attached) Engine.Audio.StopAll(this);
    }

    protected internal override void OnCreate() => _createPlayDone = false;

    // The enabled callback follows creation at once; a source created disabled plays on its first
    // enable instead.
    protected internal override void OnEnabled()
    {
        if (_createPlayDone) return;
        _createPlayDone = true;
        if (PlayOnCreate) Play();
    }

    protected internal override void OnDisabled() => Stop();
}
