/*
 * Drives DragJoystick with simulated touches on a headless host and checks the character's
 * position and the player states it raises. The constructor builds one entity, subscribes to the
 * state event and runs a first frame; each test then feeds pointer input, steps frames and
 * compares the recorded list. Expected lists therefore depend on how many frames are stepped.
 */
using System.Numerics;
using Hackline.Platform.Hosting;

namespace Hackline.Game.Tests.Controls;

public class DragJoystickTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly DragJoystick _drag;
    private readonly List<PlayerState> _states = new();

    public DragJoystickTests()
    {
        var character = _host.Engine.CreateEntity("Character");
        character.Transform.Position = new Vector3(2f, 0.5f, 3f);
        _drag = character.AddComponent<DragJoystick>(d => d.scaleMove = 0.02f);
        DragJoystick.OnChangeState += Record;
        _host.Step();
    }

    public void Dispose()
    {
        // The event is static and would outlive this instance, so the handler has to come off or
        // later tests would still call into this list.
        DragJoystick.OnChangeState -= Record;
        _host.Engine.Quit();
    }

    private void Record(PlayerState s) => _states.Add(s);

    [Fact]
    public void Nothing_is_raised_before_the_first_touch()
    {
        _host.Step(5);
        Assert.Empty(_states);
        Assert.False(_drag.isTouchBegan);
    }

    [Fact]
    public void A_drag_moves_the_character_with_the_screen_s_x_along_z_and_its_y_along_minus_x()
    {
        _host.PointerDown(new Vector2(100f, 200f));
        _host.Step();
        Assert.Equal(new[] { PlayerState.Vulnerable }, _states);

        _host.PointerMove(new Vector2(130f, 210f));
        _host.Step();
        _host.PointerMove(new Vector2(150f, 220f));
        _host.Step();

        // The two moves add up to 50 pixels right and 20 up from the touch point. At 0.02 units a
        // pixel, z goes from 3 to 4 and x from 2 to 1.6.
        var p = _drag.Transform.Position;
        Assert.Equal(2f - 20f * 0.02f, p.X, 4);
        Assert.Equal(0.5f, p.Y, 4);
        Assert.Equal(3f + 50f * 0.02f, p.Z, 4);
    }

    [Fact]
    public void The_end_of_a_touch_hides_the_character_every_frame_until_the_next_touch()
    {
        _host.PointerDown(new Vector2(100f, 200f));
        _host.Step();
        _host.PointerUp();
        _host.Step(3);
        Assert.Equal(new[] { PlayerState.Vulnerable, PlayerState.Invulnerable, PlayerState.Invulnerable, PlayerState.Invulnerable }, _states);

        _states.Clear();
        _host.PointerDown(new Vector2(300f, 300f));
        _host.Step();
        _host.Step();
        // Two frames pass but one Vulnerable is recorded: a touch start raises its state once,
        // unlike the end of a touch, which repeats for each frame.
        Assert.Equal(new[] { PlayerState.Vulnerable }, _states);
    }

    [Fact]
    public void A_tap_within_one_frame_ends_like_a_longer_touch()
    {
        _host.Click(new Vector2(100f, 200f));
        _host.Step(2);
        Assert.Equal(new[] { PlayerState.Vulnerable, PlayerState.Invulnerable, PlayerState.Invulnerable }, _states);
    }
}
