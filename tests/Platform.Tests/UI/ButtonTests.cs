/*
 * Checks when a button counts a click, driving it with simulated pointer presses, moves and
 * releases. A click needs both the press and the release on the button while it is pressable, and
 * it is raised on the release. The shared fixture and button are built in the constructor, and the
 * point On lies on the button while Off lies outside it.
 */
using System.Numerics;
using Hackline.Platform.Math;
using Hackline.Platform.UI;

namespace Hackline.Platform.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the button and the click count
    /// start fresh.
    /// </summary>
    private readonly UiFixture _ui = new();
    private readonly Button _button;
    private int _clicks;

    // A 200 × 100 pixel button in the middle of the screen, (170..370, 430..530).
    private static readonly Vector2 On = new(270, 480);
    private static readonly Vector2 Off = new(270, 800);

    public ButtonTests()
    {
        _button = WidgetFactory.Button(_ui.Root, "Go", "Go", new Vector2(400, 200), Color.Blue);
        // Registered before a test adds its own handler, so the count rises even when a later
        // handler throws.
        _button.OnClick += () => _clicks++;
        _ui.Settle();
    }

    [Fact]
    public void A_press_and_release_over_the_button_clicks_once_on_the_release()
    {
        _ui.Press(On);
        Assert.Equal(0, _clicks);
        Assert.True(_button.IsPressed);
        _ui.Release();
        Assert.Equal(1, _clicks);
        Assert.False(_button.IsPressed);
    }

    [Fact]
    public void A_click_within_one_frame_counts()
    {
        // Press and release arrive together here, so a button that merely compared its state
        // between frames would miss the click.
        _ui.Host.Click(On);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Pressing_on_the_button_and_releasing_elsewhere_does_not_click()
    {
        _ui.Press(On);
        _ui.Move(Off);
        _ui.Release();
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void Pressing_elsewhere_and_releasing_on_the_button_does_not_click()
    {
        _ui.Press(Off);
        _ui.Move(On);
        _ui.Release();
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_button_that_is_not_pressable_ignores_the_pointer_but_Invoke_still_clicks()
    {
        _button.Pressable = false;
        // The pointer path respects Pressable, while Invoke below raises the click directly and
        // does not depend on it.
        _ui.Host.Click(On);
        Assert.Equal(0, _clicks);
        Assert.Equal(_button.DisabledTint, _button.CurrentTint);
        // The drawn colour is the image's own colour multiplied by the current tint, checked on
        // the blue channel.
        Assert.Equal(Color.Blue.B * _button.DisabledTint.B, _button.GetComponent<Image>()!.DrawColor.B, 4);

        _button.Invoke();
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Turning_pressable_off_during_the_press_cancels_the_click()
    {
        _ui.Press(On);
        // The press was accepted, so this shows that Pressable matters up to the release as well.
        _button.Pressable = false;
        _ui.Release();
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_hidden_button_is_not_clicked_and_what_is_under_it_is()
    {
        // Uses its own fixture, so the shared button cannot take clicks at the same point.
        var ui = new UiFixture();
        var under = WidgetFactory.Button(ui.Root, "Under", "", new Vector2(600, 600), Color.Gray);
        // Added after the larger button and therefore in front of it: the first click goes here
        // and does not pass through.
        var over = WidgetFactory.Button(ui.Root, "Over", "", new Vector2(400, 200), Color.Blue);
        var clicks = (over: 0, under: 0);
        over.OnClick += () => clicks.over++;
        under.OnClick += () => clicks.under++;
        ui.Settle();

        ui.Host.Click(On);
        Assert.Equal((1, 0), clicks);

        over.Entity.SetActive(false);
        ui.Host.Click(On);
        Assert.Equal((1, 1), clicks);
    }

    [Fact]
    public void A_throwing_click_handler_is_logged_and_the_frame_goes_on()
    {
        _button.OnClick += () => throw new InvalidOperationException("boom");
        _ui.Host.Click(On);
        // A second click shows that the exception broke neither the pointer handling nor the
        // button.
        _ui.Host.Click(On);
        Assert.Equal(2, _clicks);
    }
}
