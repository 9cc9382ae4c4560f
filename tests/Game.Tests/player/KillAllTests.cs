/*
 * Checks the KillAll panel's timing by stepping just short of and just past each two-second mark,
 * at 1.9 and 2.1 seconds.
 */
using Hackline.Platform.Hosting;
using Zelmar.UI;

namespace Hackline.Game.Tests.Controls;

public class KillAllTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.1f);

    public void Dispose() => _host.Engine.Quit();

    [Fact]
    public void The_panel_shows_after_two_seconds_of_play_for_two_seconds_of_real_time()
    {
        var panel = _host.Engine.CreateEntity("Panel", active: false);
        _host.Engine.CreateEntity("Hint").AddComponent<KillAll>(k => k.panel = panel);

        _host.StepSeconds(1.9f);
        Assert.False(panel.ActiveSelf);
        _host.StepSeconds(0.2f);
        Assert.True(panel.ActiveSelf);

        // A pause does not hold the panel up.
        _host.Engine.Time.TimeScale = 0f;
        // Time is frozen here, so the panel can close just by counting real time; 1.8 and then 2.1
        // seconds bracket its end.
        _host.StepSeconds(1.8f);
        Assert.True(panel.ActiveSelf);
        _host.StepSeconds(0.3f);
        Assert.False(panel.ActiveSelf);
    }
}
