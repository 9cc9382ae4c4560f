/*
 * Checks that a crosshair mark set to delete itself does so by real time, with the game's time
 * scale at zero.
 */
using Hackline.Platform.Hosting;

namespace Hackline.Game.Tests.Controls;

public class CrossHairControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.1f);

    public void Dispose() => _host.Engine.Quit();

    [Fact]
    public void The_mark_removes_itself_after_its_delay_in_real_time_even_while_paused()
    {
        var mark = _host.Engine.CreateEntity("CrossHair");
        mark.AddComponent<CrossHairController>().Delete(1.5f);
        _host.Engine.Time.TimeScale = 0f;

        // 1.35 seconds is short of the 1.5 delay; another 0.3 makes 1.65, past it.
        _host.StepSeconds(1.35f);
        Assert.False(mark.Destroyed);
        _host.StepSeconds(0.3f);
        Assert.True(mark.Destroyed);
    }
}
