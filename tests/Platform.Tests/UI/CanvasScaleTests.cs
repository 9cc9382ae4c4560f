/*
 * Checks how a canvas turns design units into screen pixels and how its widgets are placed, drawn
 * and hit. Apart from the pure scale calculation, the tests build widgets under a UiFixture
 * canvas, run a frame with Settle, and only then read ScreenRect or the draw list, because those
 * are results of layout. Expected values are in pixels with y growing upwards, while sizes and
 * anchored positions are given in design units.
 */
using System.Numerics;
using Hackline.Platform.Math;
using Hackline.Platform.UI;

namespace Hackline.Platform.Tests.UI;

public class CanvasScaleTests
{
    /// <summary>
    /// The scale is the width ratio to the power (1 - match) times the height ratio to the power
    /// match. For 1080 × 1080 the ratios are 1 and 0.5625, so a match of 0.5 gives the square root
    /// of 0.5625, which is 0.75. A match of 3 or -1 counts as 1 or 0.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 1080, 0.5f, 0.75f)]
    [InlineData(1080, 1080, 0f, 1f)]
    [InlineData(1080, 1080, 1f, 0.5625f)]
    [InlineData(2160, 1920, 0f, 2f)]
    [InlineData(1080, 1080, 3f, 0.5625f)]
    [InlineData(1080, 1080, -1f, 1f)]
    public void The_scale_blends_width_and_height_ratios_geometrically(float w, float h, float match, float expected)
    {
        Assert.Equal(expected, Canvas.ComputeScale(new Vector2(w, h), Canvas.DesignResolution, match), 4);
    }

    [Fact]
    public void A_corner_widget_sits_in_screen_pixels_scaled_from_design_units()
    {
        var ui = new UiFixture();
        var w = WidgetFactory.Rect(ui.Root, "Corner", new Vector2(200, 100), new Vector2(-50, -50), Vector2.One);
        ui.Settle();

        Assert.Equal(0.5f, ui.Canvas.ScaleFactor);
        // At scale 0.5 the 50-unit inset is 25 pixels, so the top right corner lands at (515,
        // 935), and the 100 × 50 pixel rect starts at (415, 885).
        Assert.Equal(new UiRect(415, 885, 100, 50), w.ScreenRect);
        Assert.Equal(new Vector2(-50, -50), w.AnchoredPosition);
        // The transform's world position is the pivot's screen pixel.
        Assert.Equal(new Vector3(515, 935, 0), w.Transform.Position);
    }

    [Fact]
    public void A_widget_keeps_its_anchored_position_when_the_screen_is_resized()
    {
        var ui = new UiFixture();
        var w = WidgetFactory.Rect(ui.Root, "Corner", new Vector2(200, 100), new Vector2(-50, -50), Vector2.One);
        ui.Settle();
        ui.Engine.ScreenSize = new Vector2(1080, 1080);
        // With the square screen this makes the scale 0.75, so the same 50-unit inset now takes
        // 37.5 pixels.
        ui.Canvas.Match = 0.5f;
        ui.Settle();

        Assert.Equal(0.75f, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(-50, -50), w.AnchoredPosition);
        Assert.Equal(1080 - 50 * 0.75f, w.ScreenRect.XMax, 3);
        Assert.Equal(1080 - 50 * 0.75f, w.ScreenRect.YMax, 3);
        Assert.Equal(200 * 0.75f, w.ScreenRect.Width, 3);
    }

    [Fact]
    public void Stretched_children_follow_their_parent_and_scale_about_its_pivot()
    {
        var ui = new UiFixture();
        var panel = WidgetFactory.Rect(ui.Root, "Panel", new Vector2(400, 200));
        var inner = WidgetFactory.Fill(panel.Transform, "Inner");
        inner.SizeDelta = new Vector2(-40, -40);
        ui.Settle();
        // The panel covers 200 × 100 pixels around (270, 480). The inner widget is 40 units
        // smaller on both axes, so it loses 10 pixels at each edge.
        Assert.Equal(new UiRect(180, 440, 180, 80), inner.ScreenRect);

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        ui.Settle();
        Assert.Equal(new UiRect(225, 460, 90, 40), inner.ScreenRect);
        // The canvas scale of 0.5 and the panel's own 0.5 multiply.
        Assert.Equal(new Vector2(0.25f, 0.25f), inner.PixelScale);
    }

    [Fact]
    public void Placing_a_widget_at_a_screen_pixel_moves_it_there()
    {
        var ui = new UiFixture();
        var w = WidgetFactory.Rect(ui.Root, "Arrow", new Vector2(100, 100));
        // The position is set before any layout has run, so the frame that follows must keep it
        // and not put the widget back at its anchor in the middle of the screen.
        w.Transform.Position = new Vector3(100, 200, 0);
        ui.Settle();
        Assert.Equal(new Vector2(100, 200), w.ScreenRect.Center);
    }

    [Fact]
    public void Hidden_widgets_and_widgets_outside_a_canvas_are_not_laid_out()
    {
        var ui = new UiFixture();
        var shown = WidgetFactory.Image(ui.Root, "Shown", new Vector2(100, 100), Color.White);
        var hidden = WidgetFactory.Image(ui.Root, "Hidden", new Vector2(100, 100), Color.White);
        // The child stays active itself; only its parent is switched off.
        var child = WidgetFactory.Image(hidden.Transform, "Child", new Vector2(10, 10), Color.White);
        hidden.Entity.SetActive(false);
        var loose = ui.Engine.CreateEntity("Loose").AddComponent<Image>();
        ui.Settle();

        Assert.Contains(shown.Widget, ui.Engine.Ui.DrawList);
        Assert.DoesNotContain(hidden.Widget, ui.Engine.Ui.DrawList);
        Assert.DoesNotContain(child.Widget, ui.Engine.Ui.DrawList);
        Assert.DoesNotContain(loose.Widget, ui.Engine.Ui.DrawList);
    }

    [Fact]
    public void Canvases_draw_in_sort_order_and_the_top_one_takes_the_press()
    {
        var ui = new UiFixture();
        var top = WidgetFactory.Canvas(ui.Engine, "Top", sortOrder: 5);
        var over = WidgetFactory.Image(top.Transform, "Over", new Vector2(300, 300), Color.Red);
        // Made after the widget of the higher canvas, so creation order alone would put it on top.
        var under = WidgetFactory.Image(ui.Root, "Under", new Vector2(300, 300), Color.Blue);
        ui.Settle();

        var list = ui.Engine.Ui.DrawList;
        Assert.True(list.ToList().IndexOf(under.Widget) < list.ToList().IndexOf(over.Widget));
        Assert.Same(over.Widget, ui.Engine.Ui.HitTest(new Vector2(270, 480)));
    }
}
