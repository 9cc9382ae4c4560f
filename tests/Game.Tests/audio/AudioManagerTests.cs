/*
 * Drives the sound manager inside an AudioScene and inspects the audio sources it controls. Music
 * is a pair of looping sources that react to the saved switch, to the HUD's music event and to
 * IntecartMusic, while effects borrow sources from a pool that grows on demand. Tests that change
 * the switch write it to the save first and then raise the event, since the event's argument does
 * not carry the switch value. Time passes only when the host is stepped, so clips end at
 * predictable points.
 */
using Hackline.Game.Audio;
using Hackline.Platform.Audio;
using Zelmar;

namespace Hackline.Game.Tests.Audio;

public class AudioManagerTests
{
    [Theory]
    [InlineData(mySwitch.On, true)]
    [InlineData(mySwitch.Off, false)]
    public void Music_starts_with_the_game_only_while_the_music_switch_is_on(mySwitch music, bool plays)
    {
        using var scene = new AudioScene(music);

        Assert.Equal(plays, scene.MusicPlaying);
        Assert.Equal(!plays, scene.MusicSilent);
        Assert.True(scene.Menu.Loop);
        Assert.Equal(AudioManager.MusicVolume, scene.Menu.Volume);
        Assert.Same(scene.Manager.MenuMusic, scene.Menu.Clip);
        // Equal lengths keep two loops that start together in step on every repeat.
        Assert.Equal(scene.Menu.Clip!.Length, scene.Game.Clip!.Length);
    }

    [Fact]
    public void The_hud_s_music_event_follows_the_switch_when_the_pause_closes_and_ignores_the_press_itself()
    {
        using var scene = new AudioScene();
        var hud = UIController.Instance!;

        scene.Save.musik = mySwitch.Off;
        // True stands for the press that opens the pause and must change nothing, although the
        // save already says Off. False, raised on closing, is what applies the saved switch.
        hud.RaiseChangeMusic(true);
        Assert.True(scene.MusicPlaying);

        hud.RaiseChangeMusic(false);
        Assert.True(scene.MusicSilent);

        scene.Save.musik = mySwitch.On;
        hud.RaiseChangeMusic(false);
        Assert.True(scene.MusicPlaying);
    }

    [Fact]
    public void Closing_the_pause_resumes_paused_music_instead_of_starting_it_over()
    {
        using var scene = new AudioScene();
        scene.Host.StepSeconds(1f);
        scene.Menu.Pause();
        scene.Game.Pause();

        UIController.Instance!.RaiseChangeMusic(false);

        Assert.True(scene.MusicPlaying);
        // Two voices, one for each music source, so resuming must not leave extra voices beside
        // the paused ones.
        Assert.Equal(2, scene.Engine.Audio.VoiceCount);
    }

    [Fact]
    public void Switching_music_on_starts_music_that_was_off_at_launch_and_music_a_pause_stopped_plays_again_in_the_next_scene()
    {
        using var scene = new AudioScene(mySwitch.Off);
        Assert.True(scene.MusicSilent);

        scene.Save.musik = mySwitch.On;
        scene.Manager.IntecartMusic(mySwitch.On);
        Assert.True(scene.MusicPlaying);

        // The pause stops every source; the way out of it leads to another scene.
        scene.Menu.Stop();
        scene.Game.Stop();
        scene.Engine.LoadScene(AudioScene.Second);
        scene.Host.Step(2);
        Assert.True(scene.MusicPlaying);
    }

    [Fact]
    public void The_menu_s_music_button_mutes_both_players_and_sets_them_back_to_the_music_volume()
    {
        using var scene = new AudioScene();
        // A volume other than the standard one shows that switching back on sets the fixed music
        // volume, 0.1, and does not restore the 0.7 from before the mute.
        scene.Menu.Volume = 0.7f;

        scene.Manager.IntecartMusic(mySwitch.Off);
        Assert.Equal((0f, 0f), (scene.Menu.Volume, scene.Game.Volume));
        // Muting here works through volume alone: both sources keep playing at zero.
        Assert.True(scene.MusicPlaying);

        scene.Manager.IntecartMusic(mySwitch.On);
        Assert.Equal((0.1f, 0.1f), (scene.Menu.Volume, scene.Game.Volume));

        // With the second source gone, the menu source must still be muted without an exception.
        scene.Manager.GameAudioSource = null;
        scene.Manager.IntecartMusic(mySwitch.Off);
        Assert.Equal(0f, scene.Menu.Volume);
    }

    [Fact]
    public void Eleven_overlapping_effects_grow_the_pool_to_eleven_and_idle_sources_are_used_again()
    {
        using var scene = new AudioScene();
        var manager = scene.Manager;
        Assert.Equal(AudioManager.InitialPoolSize, manager.FreeAudioSources.Count);

        // No frame is stepped between the calls, so no effect can finish and each call needs a
        // source of its own.
        for (var i = 0; i < 11; i++) manager.PlayPlayerLose();
        Assert.Equal(11, manager.FreeAudioSources.Count);
        Assert.All(manager.FreeAudioSources, s => Assert.True(s.IsPlaying));

        // The extra 0.2 s takes the clock past the end of the clip, so all eleven sources are idle
        // again before the next effects.
        scene.Host.StepSeconds(manager.PlayerLoseClip!.Length + 0.2f);
        manager.PlayScore();
        manager.PlayClick();
        Assert.Equal(11, manager.FreeAudioSources.Count);
        // Two calls leave three sources playing, so one of them uses two. The sources checked at
        // indexes 0 and 2 show that reuse begins at the front of the list.
        Assert.Equal(3, manager.FreeAudioSources.Count(s => s.IsPlaying));
        Assert.True(manager.FreeAudioSources[0].IsPlaying && manager.FreeAudioSources[2].IsPlaying);
    }

    [Theory]
    [InlineData(mySwitch.On, 0.5f)]
    [InlineData(mySwitch.Off, 0f)]
    public void An_effect_takes_a_source_for_its_length_at_the_volume_the_sound_switch_gives(mySwitch sound, float volume)
    {
        using var scene = new AudioScene(sound: sound);
        var manager = scene.Manager;

        manager.PlayPlayerWin();

        var source = manager.FreeAudioSources[0];
        Assert.True(source.IsPlaying);
        // With sound off the effect still takes a source and runs its full length, only at volume
        // 0.
        Assert.Equal(volume, source.Volume);
        Assert.False(manager.FreeAudioSources[1].IsPlaying);
        scene.Host.StepSeconds(manager.PlayerWinClip!.Length + 0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_manager_and_its_music_outlive_the_scene_and_follow_the_new_hud()
    {
        using var scene = new AudioScene();
        var manager = scene.Manager;
        var menuPlayer = scene.Menu;
        var firstHud = UIController.Instance!;

        scene.Engine.LoadScene(AudioScene.Second);
        scene.Host.Step(2);

        Assert.Same(manager, AudioManager.Instance);
        // The second scene's builder also asks for the audio content, so a single manager and a
        // single music entity prove that the surviving ones were reused.
        Assert.Single(scene.Engine.FindComponents<AudioManager>());
        Assert.Single(scene.Engine.FindAllWithTag(AudioContent.MusicTag));
        Assert.Same(menuPlayer, scene.Menu);
        Assert.True(scene.MusicPlaying);
        Assert.NotSame(firstHud, UIController.Instance);

        scene.Save.musik = mySwitch.Off;
        // Raised on the new HUD, so the music falls silent only if the manager has subscribed to
        // it after the scene change.
        UIController.Instance!.RaiseChangeMusic(false);
        Assert.True(scene.MusicSilent);
    }

    [Fact]
    public void The_synthesised_clips_are_named_resources_and_stay_within_range()
    {
        using var scene = new AudioScene();
        foreach (var name in new[] { "Swipe", "SwipeJump", "PlayerWin", "PlayerLose", "TNTExplosion", "BoostPickUp", "Score", "Score2", "Click", "Block", "LaserHum", "MenuMusic", "GameMusic" })
        {
            var clip = scene.Engine.Resources.Load<AudioClip>(AudioContent.Prefix + name);
            Assert.True(clip.Length > 0f, name);
            var peak = 0f;
            foreach (var v in clip.Samples) peak = MathF.Max(peak, MathF.Abs(v));
            // The lower bound rules out a silent clip, and the upper one keeps the loudest sample
            // below full scale.
            Assert.InRange(peak, 0.01f, 0.99f);
        }
    }
}
