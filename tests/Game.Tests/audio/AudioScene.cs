/*
 * Gives the audio tests a running headless engine and short names for the objects they inspect.
 * Manager, Save, Menu and Game are looked up on each access, so they follow a scene change instead
 * of holding on to old objects.
 */
using Hackline.Game.Audio;
using Hackline.Platform.Audio;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using Zelmar;

namespace Hackline.Game.Tests.Audio;

/// <summary>Two small scenes, each holding the save owner, a HUD controller and the sound manager
/// with its music entity, over a fresh data folder. The first one is loaded.</summary>
internal sealed class AudioScene : IDisposable
{
    public const string First = "AudioTestScene";
    public const string Second = "AudioTestScene2";

    public AudioScene(mySwitch music = mySwitch.On, mySwitch sound = mySwitch.On)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "hackline-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        var settings = new GameSettings { DataDir = DataDir };
        foreach (var name in new[] { First, Second })
            Engine.Scenes.Register(name, e =>
            {
                PersistableSO.EnsureCreated(e, settings);
                e.CreateEntity("HUD").AddComponent<UIController>();
                AudioContent.EnsureCreated(e);
            });
        Engine.LoadScene(First);
        // The switches can be written only after LoadScene has created the save owner, and must be
        // set before the first frames, in which the music start reads them.
        Save.musik = music;
        Save.sound = sound;
        Host.Step(2);
    }

    public HeadlessHost Host { get; } = new();
    public Engine Engine => Host.Engine;
    public string DataDir { get; }
    public AudioManager Manager => AudioManager.Instance!;
    public PPrefs Save => PersistableSO.Instance!.SaveAsset.PPrefs;
    public AudioSource Menu => Manager.MenuAudioSource!;
    public AudioSource Game => Manager.GameAudioSource!;
    public bool MusicPlaying => Menu.IsPlaying && Game.IsPlaying;
    /// <summary>
    /// Not the opposite of MusicPlaying: when just one source plays, both are false.
    /// </summary>
    public bool MusicSilent => !Menu.IsPlaying && !Game.IsPlaying;

    public void Dispose()
    {
        Engine.Quit();
        // The engine quits before its folder is deleted, and an IOException here must not fail a
        // finished test.
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
