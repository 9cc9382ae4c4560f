using System.Collections;
using Hackline.Platform.Audio;
using Hackline.Platform.Core;
using Hackline.Platform.Routines;
using Zelmar;

/// <summary>The one sound manager: a pool of effect sources that grows when every source is busy,
/// and the two music players, which follow the save's music switch. It lives across scenes;
/// copies that come with later scenes remove themselves.</summary>
public sealed class AudioManager : Component
{
    public const int InitialPoolSize = 10;
    public const float EffectVolume = 0.5f;
    public const float MusicVolume = 0.1f;

    private static readonly EngineLocal<AudioManager> Instances = new();
    public static AudioManager? Instance { get => Instances.Value; private set => Instances.Value = value; }

    public List<AudioSource> FreeAudioSources = new();
    public AudioClip? SwipeClip, SwipeJumpClip, PlayerWinClip, PlayerLoseClip, TNTExplisionClip, BoostPickUpClip, ScoreClip, ScoreClip2, Click, BlockClip;
    /// <summary>The two tracks, for reference: the music players play the clips they were given.</summary>
    public AudioClip? MenuMusic, GameMusic;
    public AudioSource? MenuAudioSource, GameAudioSource;

    private UIController? _hud;

    protected override void OnCreate()
    {
        if (Instance is { } other && other && !ReferenceEquals(other, this))
        {
            Engine.Destroy(Entity);
            return;
        }
        Instance = this;
        Engine.KeepAcrossScenes(Entity);
        StartRoutine(FollowHud());
    }

    protected override void OnFirstFrame()
    {
        if (!ReferenceEquals(Instance, this)) return;
        for (var i = 0; i < InitialPoolSize; i++) FreeAudioSources.Add(NewSource());
        if (MusicOn) StartMusic();
    }

    protected override void OnDestroyed()
    {
        Unsubscribe();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void PlayPlayerSwipe() => PlayEffect(SwipeClip);
    public void PlayPlayerWin() => PlayEffect(PlayerWinClip);
    public void PlayPlayerLose() => PlayEffect(PlayerLoseClip);
    public void PlayPlayerJump() => PlayEffect(SwipeJumpClip);
    public void PlayPlayerStun() => PlayEffect(TNTExplisionClip);
    public void PlayPlayerBoost() => PlayEffect(BoostPickUpClip);
    public void PlayClick() => PlayEffect(Click);
    public void PlayBlock() => PlayEffect(BlockClip);

    public void PlayScore()
    {
        PlayEffect(ScoreClip);
        PlayEffect(ScoreClip2);
    }

    // The music players keep the track they were given for the whole run.
    public void PlayMenu() { }
    public void PlayGame() { }

    /// <summary>The main menu's music button: mutes both players or sets them back to the music volume.</summary>
    public void IntecartMusic(mySwitch state)
    {
        var volume = state == mySwitch.Off ? 0f : MusicVolume;
        if (MenuAudioSource) MenuAudioSource!.Volume = volume;
        if (GameAudioSource) GameAudioSource!.Volume = volume;
        // Music that never started (off at launch) or that a pause stopped starts here.
        if (state == mySwitch.On) StartMusic();
    }

    /// <summary>The HUD's music event: when the pause closes (false) the players follow the switch;
    /// a press of the switch itself (true) leaves them as they are.</summary>
    public void OnChangeMusicHandler(bool pause)
    {
        if (pause) return;
        if (MusicOn) StartMusic();
        else
        {
            if (MenuAudioSource) MenuAudioSource!.Stop();
            if (GameAudioSource) GameAudioSource!.Stop();
        }
    }

    // Effects already take the switch into account whenever they take a source.
    public void OnChangeSoundHandler(bool pause) { }

    /// <summary>The first idle source of the pool, or a new one appended to it, at the effect volume
    /// (0 while sound is off: effects then play silently rather than not at all).</summary>
    internal AudioSource GetFreeAudioSource()
    {
        AudioSource? free = null;
        foreach (var source in FreeAudioSources)
            if (source && !source.IsPlaying) { free = source; break; }
        if (free == null)
        {
            free = NewSource();
            FreeAudioSources.Add(free);
        }
        free.Volume = SoundOn ? EffectVolume : 0f;
        return free;
    }

    private void PlayEffect(AudioClip? clip) => GetFreeAudioSource().PlayOneShot(clip);

    private AudioSource NewSource() => Entity.AddComponent<AudioSource>(s =>
    {
        s.Loop = false;
        s.PlayOnCreate = false;
        s.Volume = EffectVolume;
    });

    // A player already playing goes on where it is, so closing the pause does not restart the track.
    private void StartMusic()
    {
        if (MenuAudioSource && !MenuAudioSource!.IsPlaying) MenuAudioSource.Play();
        if (GameAudioSource && !GameAudioSource!.IsPlaying) GameAudioSource.Play();
    }

    // The HUD belongs to the level scene and is made anew with it; the manager outlives it, so it
    // keeps listening to whichever HUD is current.
    private IEnumerator FollowHud()
    {
        // The first scene starts the music in OnFirstFrame.
        var scene = Engine.SceneName;
        while (true)
        {
            // A pause stops the music; leaving the level from it must not leave the next scene silent.
            if (Engine.SceneName != scene)
            {
                scene = Engine.SceneName;
                if (MusicOn && ReferenceEquals(Instance, this)) StartMusic();
            }
            if (UIController.Instance is { } ui && ui && !ReferenceEquals(ui, _hud))
            {
                Unsubscribe();
                ui.OnChangeSound += OnChangeSoundHandler;
                ui.OnChangeMusic += OnChangeMusicHandler;
                _hud = ui;
            }
            yield return Wait.Frame;
        }
    }

    private void Unsubscribe()
    {
        if (_hud is null) return;
        _hud.OnChangeSound -= OnChangeSoundHandler;
        _hud.OnChangeMusic -= OnChangeMusicHandler;
        _hud = null;
    }

    private static PPrefs? SaveRecord =>
        PersistableSO.Instance is { } owner && owner ? owner.SaveAsset?.PPrefs : null;

    private static bool SoundOn => SaveRecord is not { } record || record.sound == mySwitch.On;
    private static bool MusicOn => SaveRecord is not { } record || record.musik == mySwitch.On;
}
