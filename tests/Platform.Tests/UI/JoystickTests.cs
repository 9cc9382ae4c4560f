/*
 * Drives an on-screen joystick through a headless UI and checks the direction it reports for
 * pointer, key and gamepad input. Each test places input in screen pixels relative to the resting
 * base, lets the fixture step a frame, then reads the stick. Deflection is the pointer's distance
 * from the base centre divided by the knob's reach, so 40 of 80 pixels reads 0.5. The tests start
 * from a fixed-mode stick and switch mode, dead zone or snapping before pressing.
 */
using System.Numerics;
using Hackline.Platform.Input;
using Hackline.Platform.UI;

namespace Hackline.Platform.Tests.UI;

public class JoystickTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every theory row gets its
    /// own engine and stick, and held keys or pressed pointers do not carry over.
    /// </summary>
    private readonly UiFixture _ui = new();
    private readonly Joystick _stick;

    // The touch area is the lower 450 pixels of the screen; the base rests centred at
    // (270, 175) and is 160 pixels wide, so the knob reaches 80 pixels.
    private static readonly Vector2 Rest = new(270, 175);
    private const float Reach = 80f;

    public JoystickTests()
    {
        // Sizes are in layout units, two to a pixel, so 1080 by 900 covers 540 by 450 pixels.
        _stick = WidgetFactory.Joystick(_ui.Root, "Stick", new Vector2(1080, 900), new Vector2(0, -100), mode: JoystickMode.Fixed, anchor: new Vector2(0.5f, 0f));
        _ui.Settle();
    }

    /// <summary>
    /// Read afresh on each use, in pixels, because floating and dynamic sticks move their base
    /// during a test.
    /// </summary>
    private Vector2 BaseCentre => UiFixture.Centre(_stick.Background!);

    private static void Near(Vector2 expected, Vector2 actual, int digits = 3)
    {
        Assert.Equal(expected.X, actual.X, digits);
        Assert.Equal(expected.Y, actual.Y, digits);
    }

    [Fact]
    public void The_shown_joystick_found_is_the_first_made_that_is_shown_and_alive()
    {
        Assert.Same(_stick, _ui.Engine.Ui.FindShownJoystick());
        var second = WidgetFactory.Joystick(_ui.Root, "Second", new Vector2(1080, 900), new Vector2(0, -100));
        Assert.Same(_stick, _ui.Engine.Ui.FindShownJoystick());

        _stick.Entity.SetActive(false);
        Assert.Same(second, _ui.Engine.Ui.FindShownJoystick());
        // The first stick wins again once shown, so creation order decides, not the order of
        // activation.
        _stick.Entity.SetActive(true);
        Assert.Same(_stick, _ui.Engine.Ui.FindShownJoystick());

        _ui.Engine.DestroyNow(_stick.Entity);
        Assert.Same(second, _ui.Engine.Ui.FindShownJoystick());
        second.Entity.SetActive(false);
        Assert.Null(_ui.Engine.Ui.FindShownJoystick());
    }

    [Fact]
    public void A_fixed_stick_reads_the_drag_from_its_base_and_stops_at_full_deflection()
    {
        Near(Rest, BaseCentre);
        _ui.Press(Rest + new Vector2(Reach * 0.5f, 0));
        Near(new Vector2(0.5f, 0f), _stick.Direction);
        Assert.True(_stick.IsPointerSteering);
        // The knob's offset is in layout units: 40 pixels of drag make 80 units.
        Near(new Vector2(80f, 0f), _stick.Handle!.AnchoredPosition);

        _ui.Move(Rest + new Vector2(0, Reach * 3));
        Near(new Vector2(0f, 1f), _stick.Direction);
        Assert.Equal(1f, _stick.Vertical, 4);
        Near(Rest, BaseCentre);

        _ui.Release();
        Assert.Equal(Vector2.Zero, _stick.Direction);
        Assert.Equal(Vector2.Zero, _stick.Handle!.AnchoredPosition);
    }

    [Fact]
    public void A_floating_stick_appears_where_the_press_begins_and_returns_on_release()
    {
        var placeholder = _ui.Engine.CreateEntity("Placeholder");
        _stick.fakeJoystick = placeholder;
        _stick.SetMode(JoystickMode.Floating);
        var at = new Vector2(100, 300);

        // The base centres itself under the press, so the deflection starts at zero wherever the
        // press lands.
        _ui.Press(at);
        Near(at, BaseCentre);
        Assert.Equal(Vector2.Zero, _stick.Direction);
        Assert.False(placeholder.ActiveSelf);

        _ui.Move(at + new Vector2(-Reach * 0.6f, 0));
        Near(new Vector2(-0.6f, 0f), _stick.Direction);
        Assert.Equal(-0.6f, _stick.Horizontal, 4);

        _ui.Release();
        Assert.Equal(Vector2.Zero, _stick.Direction);
        Near(Rest, BaseCentre);
    }

    [Fact]
    public void A_fixed_stick_leaves_its_placeholder_alone()
    {
        var placeholder = _ui.Engine.CreateEntity("Placeholder");
        _stick.fakeJoystick = placeholder;
        _ui.Press(Rest);
        Assert.True(placeholder.ActiveSelf);
    }

    [Fact]
    public void A_dynamic_stick_drags_its_base_along_beyond_the_knob_reach()
    {
        _stick.SetMode(JoystickMode.Dynamic);
        _ui.Press(Rest);
        _ui.Move(Rest + new Vector2(Reach * 3, 0));
        Near(new Vector2(1f, 0f), _stick.Direction);
        // The pointer is 240 pixels out and the knob reaches 80, so the base follows by the
        // remaining 160.
        Near(Rest + new Vector2(Reach * 2, 0), BaseCentre);

        // Measured from the moved base, 200 - 160 leaves 40 pixels, which is half deflection;
        // measured from the resting place it would still read full.
        _ui.Move(Rest + new Vector2(Reach * 2.5f, 0));
        Near(new Vector2(0.5f, 0f), _stick.Direction);
    }

    [Fact]
    public void Deflections_inside_the_dead_zone_read_zero()
    {
        _stick.DeadZone = 0.2f;
        _ui.Press(Rest + new Vector2(Reach * 0.1f, 0));
        Assert.Equal(Vector2.Zero, _stick.Direction);
        _ui.Move(Rest + new Vector2(Reach * 0.3f, 0));
        // Beyond the dead zone the value is passed through unscaled: 0.3 stays 0.3 rather than
        // being stretched from the zone's edge.
        Near(new Vector2(0.3f, 0f), _stick.Direction);
    }

    /// <summary>
    /// With both axes snapping, the larger takes the whole length and the other drops to zero:
    /// (0.9, 0.2) has length 0.92195. An even diagonal keeps both. With one axis snapping, the
    /// smaller snapped axis is dropped and the other keeps its own value, 0.9.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0.9f, 0.2f, 0.92195f, 0f)]
    [InlineData(true, true, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(true, true, -0.2f, -0.9f, 0f, -0.92195f)]
    [InlineData(true, false, 0.2f, 0.9f, 0f, 0.9f)]
    [InlineData(false, true, 0.9f, 0.2f, 0.9f, 0f)]
    [InlineData(false, false, 0.6f, 0.5f, 0.6f, 0.5f)]
    public void Snapping_sends_an_axis_to_full_or_nothing_without_lengthening_the_deflection(bool snapX, bool snapY, float x, float y, float ex, float ey)
    {
        _stick.snapX = snapX;
        _stick.snapY = snapY;
        _ui.Press(Rest + new Vector2(x, y) * Reach);
        Near(new Vector2(ex, ey), _stick.Direction);
        Assert.True(_stick.Direction.Length() <= 1.0001f);
    }

    /// <summary>
    /// Opposite keys cancel, and diagonals are scaled to length 1, giving 0.70711 an axis; shift
    /// then halves that to 0.35355.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.W, Key.D }, 0.70711f, 0.70711f)]
    [InlineData(new[] { Key.Up, Key.Left }, -0.70711f, 0.70711f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.LeftShift }, 0f, 0.5f)]
    [InlineData(new[] { Key.S, Key.A, Key.RightShift }, -0.35355f, -0.35355f)]
    public void Keys_deflect_the_stick_fully_and_shift_halves_it(Key[] keys, float x, float y)
    {
        foreach (var k in keys) _ui.Host.HoldKey(k);
        _ui.Settle();
        Near(new Vector2(x, y), _stick.Direction);

        foreach (var k in keys) _ui.Host.ReleaseKey(k);
        _ui.Settle();
        Assert.Equal(Vector2.Zero, _stick.Direction);
    }

    /// <summary>
    /// A push longer than 1 is cut to 1, while (0.3, 0.4) keeps its length of 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.4f, false, 0.3f, 0.4f)]
    [InlineData(2f, 0f, false, 1f, 0f)]
    [InlineData(0.6f, 0.8f, true, 0.3f, 0.4f)]
    public void The_gamepad_stick_deflects_it_as_far_as_it_is_pushed(float x, float y, bool shift, float ex, float ey)
    {
        _ui.Host.Input.Stick = new Vector2(x, y);
        if (shift) _ui.Host.HoldKey(Key.LeftShift);
        _ui.Settle();
        Near(new Vector2(ex, ey), _stick.Direction);
    }

    [Fact]
    public void The_pointer_steers_over_the_keys()
    {
        _ui.Host.HoldKey(Key.D);
        _ui.Settle();
        Near(new Vector2(1f, 0f), _stick.Direction);

        _ui.Press(Rest + new Vector2(0, Reach * 0.5f));
        Near(new Vector2(0f, 0.5f), _stick.Direction);

        // D is still held here, so the keys take over again as soon as the pointer lifts.
        _ui.Release();
        Near(new Vector2(1f, 0f), _stick.Direction);
    }

    [Fact]
    public void A_hidden_stick_reads_zero_and_its_base_can_be_hidden_while_it_steers()
    {
        _stick.EnableJoystick(false);
        Assert.False(_stick.IsBaseShown);
        _ui.Press(Rest + new Vector2(Reach, 0));
        Near(new Vector2(1f, 0f), _stick.Direction);

        // The pointer is still down and no frame runs before the checks, so deactivating the stick
        // must itself end the steering.
        _stick.Entity.SetActive(false);
        Assert.Equal(Vector2.Zero, _stick.Direction);
        Assert.False(_stick.IsPointerSteering);
    }
}
