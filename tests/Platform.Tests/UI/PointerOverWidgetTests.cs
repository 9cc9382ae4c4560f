/*
 * Checks which presses the UI claims, so that game code can ignore them, through the
 * PointerOverWidget and WidgetHasFocus flags. The constructor lays out a joystick, a button and an
 * image that ignores presses, and the tests press at points inside or outside them.
 */
using System.Numerics;
using Hackline.Platform.Math;
using Hackline.Platform.UI;

namespace Hackline.Platform.Tests.UI;

public class PointerOverWidgetTests
{
    private readonly UiFixture _ui = new();

    public PointerOverWidgetTests()
    {
        WidgetFactory.Joystick(_ui.Root, "Stick", new Vector2(1080, 900), new Vector2(0, -100), anchor: new Vector2(0.5f, 0f));
        // Covers x 420 to 520 and y 840 to 940 in pixels; the image below mirrors it at x 20 to
        // 120.
        WidgetFactory.Button(_ui.Root, "Pause", "II", new Vector2(200, 200), Color.Gray, new Vector2(-40, -40), Vector2.One);
        WidgetFactory.Image(_ui.Root, "Decor", new Vector2(200, 200), Color.Gray, new Vector2(40, -40), new Vector2(0, 1)).RaycastTarget = false;
        _ui.Settle();
    }

    [Fact]
    public void A_press_on_a_button_is_kept_from_the_game_until_the_frame_after_the_release()
    {
        var input = _ui.Engine.Input;
        _ui.Press(new Vector2(500, 920));
        Assert.True(input.PointerOverWidget);
        Assert.True(input.WidgetHasFocus);

        _ui.Release();
        Assert.True(input.PointerReleased);
        // The claim must outlast the release by this frame, or game code that acts on
        // PointerReleased would take the button's release as its own.
        Assert.True(input.PointerOverWidget);

        _ui.Settle();
        Assert.False(input.PointerOverWidget);
        Assert.False(input.WidgetHasFocus);
    }

    [Theory]
    [InlineData(270, 600)] // empty screen
    [InlineData(40, 920)]  // an image that presses pass through
    [InlineData(270, 150)] // the joystick: steering is play
    public void A_press_elsewhere_reaches_the_game(float x, float y)
    {
        _ui.Press(new Vector2(x, y));
        Assert.False(_ui.Engine.Input.PointerOverWidget);
        Assert.False(_ui.Engine.Input.WidgetHasFocus);
    }
}
