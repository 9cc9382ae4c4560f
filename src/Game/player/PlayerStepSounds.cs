using System.Collections;
using System.Numerics;
using Hackline.Platform.Animation;
using Hackline.Platform.Audio;
using Hackline.Platform.Core;
using Hackline.Platform.Routines;

/// <summary>What the user sees and hears of the character's noise: the ring on the floor grows
/// with the stick's deflection, the footsteps get louder with it and the walk speeds up with it.</summary>
public class PlayerStepSounds : Component
{
    /// <summary>The walking animation's footstep event.</summary>
    public const string StepEvent = "Step";

    public AudioSource? _stepAudiosource;
    public AudioClip? _stepClip1;
    public AudioClip? _stepClip2;
    public AnimationController? _playerAnimator;
    public Player? _player;
    /// <summary>The noise ring; at scale 1 it is as wide as the noise at full deflection.</summary>
    public Entity? _soundCircle;

    private AnimationController? _listening;

    protected override void OnEnabled()
    {
        if (_listening != null || !_playerAnimator) return;
        _listening = _playerAnimator;
        _listening!.EventRaised += OnAnimationEvent;
    }

    protected override void OnDisabled()
    {
        if (_listening == null) return;
        _listening.EventRaised -= OnAnimationEvent;
        _listening = null;
    }

    protected override void OnFirstFrame() => StartRoutine(CheckSoundZone());

    protected override void OnFrame()
    {
        if (!_player) return;
        var player = _player!;
        if (!player.isAlive)
        {
            SetCircleScale(0f);
            if (_stepAudiosource) _stepAudiosource!.Volume = 0f;
            return;
        }
        var m = player.JoystickaxisOffsetMax;
        if (_stepAudiosource) _stepAudiosource!.Volume = m;
        SetCircleScale(m);
        if (_playerAnimator) _playerAnimator!.Speed = _playerAnimator.GetFlag("Run") ? m : 1f;
    }

    /// <summary>One footstep: one of the two clips, at the volume of this frame's deflection.</summary>
    public void StepSoundAnimationEvent()
    {
        if (!_stepAudiosource) return;
        var source = _stepAudiosource!;
        if (!SoundOn)
        {
            source.Stop();
            return;
        }
        var roll = Engine.Random.Range(0, 100);
        source.Clip = roll > 50 ? _stepClip2 : _stepClip1;
        source.Play();
    }

    /// <summary>A level without noise hides the ring once it is built.</summary>
    private IEnumerator CheckSoundZone()
    {
        while (LevelLoader.Instance is not { } loader || !loader || loader.CurrentLevel.Objects == null) yield return Wait.Frame;
        if (LevelLoader.Instance!.CurrentLevel.WithoutSoundZone && _soundCircle) _soundCircle!.SetActive(false);
    }

    private void OnAnimationEvent(string name)
    {
        if (name == StepEvent) StepSoundAnimationEvent();
    }

    private void SetCircleScale(float m)
    {
        if (!_soundCircle) return;
        var scale = new Vector3(m);
        // Standing still leaves the ring alone instead of marking its transform changed every frame.
        if (_soundCircle!.Transform.LocalScale != scale) _soundCircle.Transform.LocalScale = scale;
    }

    private static bool SoundOn =>
        Zelmar.PersistableSO.Instance is not { } owner || !owner || owner.SaveAsset?.PPrefs is not { } record || record.sound == Zelmar.mySwitch.On;
}
