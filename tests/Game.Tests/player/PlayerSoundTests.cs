/*
 * Checks the audible side of the character: footsteps, the noise volume and the hacking sound,
 * under the sound switch and the level's restrictions. Each test builds its own PlayerScene,
 * because the restrictions have to be passed to the constructor. FootstepFrames is the shared way
 * of walking and counting.
 */
using Hackline.Platform.Input;
using Zelmar;

namespace Hackline.Game.Tests.Players;

public class PlayerSoundTests
{
    private static PlayerStepSounds Steps(PlayerScene scene) => scene.Player.GetComponent<PlayerStepSounds>()!;

    // Frames, out of a second of walking, in which a footstep sounds.
    private static int FootstepFrames(PlayerScene scene)
    {
        var source = Steps(scene)._stepAudiosource!;
        // The key is still held when the method returns, so a caller can go on to check the noise
        // of a moving character.
        scene.Host.HoldKey(Key.D);
        var frames = 0;
        for (var i = 0; i < 60; i++)
        {
            scene.Host.Step();
            if (source.IsPlaying) frames++;
        }
        return frames;
    }

    [Fact]
    public void Walking_sounds_footsteps_at_the_stick_s_deflection()
    {
        using var scene = new PlayerScene();

        Assert.True(FootstepFrames(scene) > 0);
        Assert.Equal(1f, Steps(scene)._stepAudiosource!.Volume);
        Assert.Contains(Steps(scene)._stepAudiosource!.Clip, new[] { Steps(scene)._stepClip1, Steps(scene)._stepClip2 });
    }

    [Fact]
    public void With_sound_switched_off_the_footsteps_are_silent_but_the_noise_still_carries()
    {
        using var scene = new PlayerScene();
        // Switched off before the walk begins, so all 60 counted frames run without sound.
        scene.Save.sound = mySwitch.Off;

        Assert.Equal(0, FootstepFrames(scene));
        Assert.True(scene.Player._soundHitBox!.Enabled);
        Assert.True(scene.Player._soundHitBox.Radius > 0f);
    }

    [Fact]
    public void A_level_without_noise_hides_the_noise_volume_and_its_ring()
    {
        using var scene = new PlayerScene(restrictions: "no sound");
        scene.Host.Step(2);

        Assert.False(scene.Player._soundHitBox!.Entity.ActiveSelf);
        Assert.False(Steps(scene)._soundCircle!.ActiveSelf);
        scene.Host.HoldKey(Key.D);
        scene.Host.StepSeconds(0.3f);
        // Steering normally enables the volume, so this asks whether it is effective: with its
        // entity inactive, it must stay out of play even while the character walks.
        Assert.False(scene.Player._soundHitBox.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData(mySwitch.Off, false, true, false)]
    [InlineData(mySwitch.On, false, true, true)]
    [InlineData(mySwitch.On, true, true, false)]
    [InlineData(mySwitch.On, false, false, false)]
    public void The_sound_switch_stops_the_hacking_sound_and_the_end_of_the_pause_brings_it_back_at_a_terminal(mySwitch sound, bool pause, bool atTerminal, bool plays)
    {
        using var scene = new PlayerScene();
        var player = scene.Player;
        var hum = player.hackSound!;
        // Play followed by Pause leaves the sound paused, the state from which the handler must
        // either resume it or stop it.
        hum.Play();
        hum.Pause();
        scene.Save.sound = sound;
        player.isReadyToHackMain = atTerminal;

        // The argument tells whether the game is paused. The sound resumes only with the switch
        // on, no pause and a terminal at hand; the other three cases each break one of these.
        scene.Ui.RaiseChangeSound(pause);

        Assert.Equal(plays, hum.IsPlaying);
        // Switching off must stop the sound for good, not leave it paused and ready to resume.
        if (sound == mySwitch.Off) Assert.False(hum.IsPaused);
    }
}
