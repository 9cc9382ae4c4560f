using Hackline.Platform.Audio;
using Hackline.Platform.Core;

namespace Hackline.Game.Audio;

/// <summary>The game's synthesised clips as named resources, and the scene set-up of the sound
/// manager with its music entity.</summary>
public static class AudioContent
{
    public const string Prefix = "Sounds/";
    public const string MusicEntityName = "Music";
    public const string MusicTag = "Music";
    public const string LaserHum = Prefix + "LaserHum";

    private static readonly (string Name, Func<AudioClip> Clip)[] Clips =
    [
        ("Swipe", () => GameSounds.Swipe),
        ("SwipeJump", () => GameSounds.SwipeJump),
        ("PlayerWin", () => GameSounds.PlayerWin),
        ("PlayerLose", () => GameSounds.PlayerLose),
        ("TNTExplosion", () => GameSounds.TntExplosion),
        ("BoostPickUp", () => GameSounds.BoostPickUp),
        ("Score", () => GameSounds.Score),
        ("Score2", () => GameSounds.Score2),
        ("Click", () => GameSounds.Click),
        ("Block", () => GameSounds.Block),
        ("LaserHum", () => GameSounds.LaserHum),
        ("MenuMusic", () => GameSounds.MenuMusic),
        ("GameMusic", () => GameSounds.GameMusic),
    ];

    public static bool IsRegistered(Engine engine) => engine.Resources.Contains(LaserHum);

    /// <summary>Registers every clip as "Sounds/" followed by its name.</summary>
    public static void Register(Engine engine)
    {
        foreach (var (name, clip) in Clips) engine.Resources.Register(Prefix + name, clip());
    }

    /// <summary>A clip by name ("Swipe", "LaserHum", …), registering the clips first if need be.</summary>
    public static AudioClip Clip(Engine engine, string name)
    {
        if (!IsRegistered(engine)) Register(engine);
        return engine.Resources.Load<AudioClip>(Prefix + name);
    }

    /// <summary>Adds the music entity and the sound manager to the scene being built; when a manager
    /// already runs, both copies remove themselves.</summary>
    public static AudioManager EnsureCreated(Engine engine)
    {
        var music = engine.CreateEntity(MusicEntityName);
        music.Tag = MusicTag;
        var menuPlayer = music.AddComponent<AudioSource>(s => MusicPlayer(s, Clip(engine, "MenuMusic")));
        var gamePlayer = music.AddComponent<AudioSource>(s => MusicPlayer(s, Clip(engine, "GameMusic")));
        music.AddComponent<GlobalMusic>(g => g.musicTag = MusicTag);

        return engine.CreateEntity(nameof(AudioManager)).AddComponent<AudioManager>(m =>
        {
            m.SwipeClip = Clip(engine, "Swipe");
            m.SwipeJumpClip = Clip(engine, "SwipeJump");
            m.PlayerWinClip = Clip(engine, "PlayerWin");
            m.PlayerLoseClip = Clip(engine, "PlayerLose");
            m.TNTExplisionClip = Clip(engine, "TNTExplosion");
            m.BoostPickUpClip = Clip(engine, "BoostPickUp");
            m.ScoreClip = Clip(engine, "Score");
            m.ScoreClip2 = Clip(engine, "Score2");
            m.Click = Clip(engine, "Click");
            m.BlockClip = Clip(engine, "Block");
            m.MenuMusic = menuPlayer.Clip;
            m.GameMusic = gamePlayer.Clip;
            m.MenuAudioSource = menuPlayer;
            m.GameAudioSource = gamePlayer;
        });
    }

    // The manager starts the players when the music switch is on.
    private static void MusicPlayer(AudioSource s, AudioClip clip)
    {
        s.Clip = clip;
        s.Loop = true;
        s.PlayOnCreate = false;
        s.Volume = AudioManager.MusicVolume;
    }
}
