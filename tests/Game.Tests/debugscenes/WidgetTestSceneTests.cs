/*
 * Presses the widget scene's Open button with the sound toggle on and then off, and checks through
 * the audio source whether the blip plays.
 */
using Hackline.Game.DebugScenes;
using Hackline.Platform.Audio;
using Hackline.Platform.Hosting;
using Hackline.Platform.UI;

namespace Hackline.Game.Tests.DebugScenes;

public class WidgetTestSceneTests
{
    [Fact]
    public void The_open_button_plays_its_blip_only_while_sound_is_on()
    {
        var host = new HeadlessHost();
        WidgetTestScene.Register(host.Engine);
        host.Engine.LoadScene(WidgetTestScene.Name);
        host.Step(2);
        var open = host.Engine.Find("Open")!.GetComponent<Button>()!;
        var sound = host.Engine.Find("Sound")!.GetComponent<Toggle>()!;
        var blip = host.Engine.FindComponent<AudioSource>()!;

        open.Invoke();
        Assert.True(blip.IsPlaying);
        // The first blip has to end here, or its tail would be mistaken for a sound from the muted
        // press.
        host.StepSeconds(0.5f);
        Assert.False(blip.IsPlaying);

        sound.IsOn = false;
        open.Invoke();
        Assert.False(blip.IsPlaying);
    }
}
