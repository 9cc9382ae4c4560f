/*
 * Walks the player into and out of a beam zone with held keys and checks when the LaserSound hum
 * plays.
 */
using System.Numerics;
using Hackline.Game.Audio;
using Hackline.Game.Tests.Players;
using Hackline.Platform.Audio;
using Hackline.Platform.Input;
using Zelmar;

namespace Hackline.Game.Tests.Audio;

public class LaserSoundTests
{
    /// <summary>
    /// The extra frames after the key is released let the zone's enter or leave handling run before
    /// the caller asserts.
    /// </summary>
    private static void Walk(PlayerScene scene, Key key, float seconds)
    {
        scene.Host.HoldKey(key);
        scene.Host.StepSeconds(seconds);
        scene.Host.ReleaseKey(key);
        scene.Host.Step(3);
    }

    [Theory]
    [InlineData(mySwitch.On, true)]
    [InlineData(mySwitch.Off, false)]
    public void The_hum_plays_in_a_loop_while_the_character_is_in_the_beam_s_volume_if_sound_is_on(mySwitch sound, bool hums)
    {
        using var scene = new PlayerScene();
        // The beam stands 1.5 units along positive X, so D leads into it and the longer walk with
        // A leads back out.
        var beam = scene.Zone("Untagged", scene.Player.Transform.Position + new Vector3(1.5f, 0f, 0f));
        var source = beam.AddComponent<AudioSource>();
        beam.AddComponent<LaserSound>().SetSound(source, AudioContent.Clip(scene.Engine, "LaserHum"));
        scene.Save.sound = sound;
        scene.Host.Step(3);
        Assert.False(source.IsPlaying);

        Walk(scene, Key.D, 0.6f);
        Assert.Equal(hums, source.IsPlaying);
        Assert.Equal(hums, source.Loop);

        // Leaving silences the hum even when the switch changed in between.
        source.Loop = true;
        // Started by hand so that the sound-off case also has a hum to silence.
        source.Play();
        scene.Save.sound = mySwitch.Off;
        Walk(scene, Key.A, 1.5f);
        Assert.False(source.IsPlaying);
    }
}
