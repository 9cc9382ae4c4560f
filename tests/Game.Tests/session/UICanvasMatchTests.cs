/*
 * Checks the Match value that UICanvasMatch gives a canvas for three screen shapes, starting from
 * 0.25.
 */
using Hackline.Platform.Hosting;
using Hackline.Platform.UI;

namespace Hackline.Game.Tests.Session;

public class UICanvasMatchTests
{
    [Theory]
    [InlineData(1080f, 1920f, 0.4175f)]
    [InlineData(1440f, 1920f, 0.19f)]
    [InlineData(600f, 1920f, 0.3325f)]
    public void The_layout_match_leans_by_the_screen_s_shape(float width, float height, float match)
    {
        var host = new HeadlessHost();
        // The screen size is set before the component is added, because the results are read
        // straight after AddComponent with no frame stepped.
        host.Engine.ScreenSize = new System.Numerics.Vector2(width, height);
        var canvas = WidgetFactory.Canvas(host.Engine, "Layout", 0, match: 0.25f);

        var fit = canvas.Entity.AddComponent<UICanvasMatch>();

        Assert.Equal(match, canvas.Match, 4);
        // The starting match is kept apart from the adjusted one.
        Assert.Equal(0.25f, fit.initialMatch);
        Assert.Equal(width, fit.DefaultResolution.X);
    }
}
