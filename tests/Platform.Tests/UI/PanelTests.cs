/*
 * Checks a panel's opening and closing, which work by scaling it between zero and one. Time is
 * frozen throughout, so the animation can finish only if it runs on unscaled time, and the event
 * list records the order of its stages.
 */
using System.Numerics;
using Hackline.Platform.Math;
using Hackline.Platform.UI;

namespace Hackline.Platform.Tests.UI;

public class PanelTests
{
    [Fact]
    public void A_panel_opens_and_shuts_by_scale_on_real_time_while_the_game_is_paused()
    {
        var ui = new UiFixture();
        var panel = WidgetFactory.Panel(ui.Root, "Pause", new Vector2(800, 800), Color.Gray);
        var button = WidgetFactory.Button(panel.Transform, "Resume", "Resume", new Vector2(400, 200), Color.Blue);
        var clicks = 0;
        button.OnClick += () => clicks++;
        var events = new List<string>();
        panel.OnOpenStarted += () => events.Add("opening");
        panel.OnOpened += () => events.Add("open");
        panel.OnClosed += () => events.Add("shut");
        ui.Engine.Time.TimeScale = 0f;
        ui.Settle();

        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        // The button lies at this point, but a panel at scale zero leaves it no area to press.
        ui.Host.Click(new Vector2(270, 480));
        Assert.Equal(0, clicks);

        panel.Open();
        // Long enough for the whole animation, so the scale is exactly one and both events have
        // been raised.
        ui.Host.StepSeconds(0.2f);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Equal(new[] { "opening", "open" }, events);
        ui.Host.Click(new Vector2(270, 480));
        Assert.Equal(1, clicks);

        panel.Close();
        ui.Host.StepSeconds(0.2f);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        Assert.False(panel.IsOpen);
        Assert.Equal("shut", events[^1]);
    }
}
