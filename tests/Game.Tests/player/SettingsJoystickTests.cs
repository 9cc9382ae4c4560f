/*
 * Checks the on-screen stick: snapping to four directions, the angle and arrow, the floating base,
 * and the HUD events that hide and show it. The constructor registers a scene holding only the
 * touch controls and steps one frame, so the stick is ready for each test. Steer presses and drags
 * the pointer, and GetDirection then gives the result the game would use. Settings reads a static
 * instance, so it points at a new object after a scene reload.
 */
using System.Numerics;
using Hackline.Game.Controls;
using Hackline.Platform.Hosting;
using Hackline.Platform.UI;

namespace Hackline.Game.Tests.Controls;

public class SettingsJoystickTests : IDisposable
{
    private const string Scene = "ControlsTest";
    // At 540 × 960 the base is 150 pixels wide, so full deflection is 75 pixels from the press.
    private const float Reach = 75f;
    private static readonly Vector2 At = new(270f, 300f);

    private readonly HeadlessHost _host = new();

    public SettingsJoystickTests()
    {
        _host.Engine.Scenes.Register(Scene, e => TouchControls.Create(e));
        _host.Engine.LoadScene(Scene);
        _host.Step();
    }

    public void Dispose() => _host.Engine.Quit();

    private static SettingsJoystick Settings => SettingsJoystick._this!;

    /// <summary>
    /// Leaves the pointer down, so the deflection lasts until a test moves or releases it. The
    /// press is stepped first to fix the origin; a deflection of 0.8 then drags the pointer 60
    /// pixels.
    /// </summary>
    private void Steer(Vector2 deflection)
    {
        _host.PointerDown(At);
        _host.Step();
        _host.PointerMove(At + deflection * Reach);
        _host.Step();
    }

    /// <summary>
    /// Magnitudes are compared and the sign is kept: (-0.7, 0.2) gives (-1, 0), while the tie (0.5,
    /// -0.5) goes to the vertical and gives (0, -1). There is no dead zone at this level, so even
    /// (0, 0.1) becomes a full unit.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 1f)]
    [InlineData(0.5f, -0.5f, 0f, -1f)]
    [InlineData(-0.5f, -0.5f, 0f, -1f)]
    [InlineData(-0.5f, 0.5f, 0f, 1f)]
    [InlineData(0.6f, 0.5f, 1f, 0f)]
    [InlineData(0.2f, -0.9f, 0f, -1f)]
    [InlineData(-0.7f, 0.2f, -1f, 0f)]
    [InlineData(-0.3f, 0f, -1f, 0f)]
    [InlineData(0f, 0.1f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void Snapping_picks_the_larger_axis_and_the_vertical_one_on_a_tie(float x, float y, float ex, float ey)
    {
        Assert.Equal(new Vector2(ex, ey), SettingsJoystick.SnapToFourDirections(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(1f, 1f, 45f)]
    [InlineData(-1f, -1f, 225f)]
    public void The_angle_runs_clockwise_from_straight_up(float x, float y, float degrees)
    {
        Assert.Equal(degrees, Settings.Angle(new Vector2(x, y)), 3);
    }

    /// <summary>
    /// Unlike the bare snapping function, the whole stick has a dead zone: (0.1, 0.05), a drag of
    /// under 9 pixels, gives zero instead of (1, 0).
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0f, 1f, 0f)]
    [InlineData(0.7f, 0.25f, 1f, 0f)]
    [InlineData(0.5f, 0.5f, 0f, 1f)]
    [InlineData(-0.6f, -0.1f, -1f, 0f)]
    [InlineData(0.2f, -0.6f, 0f, -1f)]
    [InlineData(0.1f, 0.05f, 0f, 0f)]
    public void The_game_s_stick_steers_in_four_unit_directions(float x, float y, float ex, float ey)
    {
        Steer(new Vector2(x, y));

        var d = Settings.GetDirection();
        Assert.Equal(ex, d.X, 4);
        Assert.Equal(ey, d.Y, 4);
    }

    [Fact]
    public void The_arrow_shows_while_steering_and_turns_toward_the_knob()
    {
        var arrow = Settings.handle2!.Entity;
        Steer(new Vector2(0.8f, 0f));
        Settings.GetDirection();
        Assert.True(arrow.ActiveSelf);
        // Z rotation runs counter-clockwise while the stick's angle runs clockwise, so right, at
        // 90 degrees, becomes 360 - 90 = 270. Down is 180 either way.
        Assert.Equal(270f, Settings.handle2.Transform.LocalEulerAngles.Z, 2);

        _host.PointerMove(At + new Vector2(0f, -0.8f * Reach));
        _host.Step();
        Settings.GetDirection();
        Assert.Equal(180f, Settings.handle2.Transform.LocalEulerAngles.Z, 2);

        _host.PointerUp();
        _host.Step();
        Assert.Equal(Vector2.Zero, Settings.GetDirection());
        Assert.False(arrow.ActiveSelf);
    }

    [Fact]
    public void Without_both_snaps_the_stick_s_own_direction_comes_through()
    {
        var stick = Settings.variableJoystick!;
        // Turning off one of the two snaps is enough to leave four-way steering.
        stick.snapY = false;
        Steer(new Vector2(0.6f, 0.3f));

        var d = Settings.GetDirection();
        Assert.Equal(stick.Direction, d);
        // A snapped result would be (1, 0). The positive Y and a length under 0.9 both rule that
        // out, as (0.6, 0.3) has a length of about 0.67.
        Assert.True(d.Y > 0f && d.Length() < 0.9f, $"got {d}");
    }

    [Fact]
    public void The_stick_is_floating_with_its_base_hidden_and_its_stand_in_handed_over()
    {
        var stick = Settings.variableJoystick!;
        Assert.Equal(JoystickMode.Floating, stick.Mode);
        Assert.False(stick.IsBaseShown);
        Assert.Same(Settings.Joystick, stick.fakeJoystick);
        Assert.True(Settings.Joystick!.ActiveInHierarchy);

        _host.PointerDown(At);
        _host.Step();
        // The substitute picture gives way as soon as the stick is pressed.
        Assert.False(Settings.Joystick.ActiveSelf);
    }

    [Fact]
    public void The_HUD_hides_the_stick_and_shows_it_again()
    {
        var entity = Settings.Entity;
        Steer(new Vector2(0.8f, 0f));

        UIController.RaiseHideJoystick();
        Assert.False(entity.ActiveSelf);
        // The pointer is still down here, so hiding must itself bring the direction to zero.
        Assert.Equal(Vector2.Zero, Settings.GetDirection());

        UIController.RaiseShowJoystick();
        Assert.True(entity.ActiveSelf);
    }

    [Fact]
    public void After_the_scene_is_loaded_again_only_the_new_stick_answers_the_HUD()
    {
        // The old instance is kept to prove that the reload replaced it. The event is static and
        // outlives the scene, so a handler left behind by the old stick would still be called; the
        // log check looks for errors from that.
        var old = Settings;
        _host.Engine.LoadScene(Scene);
        _host.Step();
        var current = Settings;
        Assert.NotSame(old, current);

        UIController.RaiseHideJoystick();
        Assert.False(current.Entity.ActiveSelf);
        Assert.DoesNotContain(_host.Engine.Log.Recent, l => l.Level == Hackline.Platform.Core.LogLevelKind.Error);
    }
}
