/*
 * Checks that reduced steering gives both slower walking and a smaller noise ring, from the sneak
 * inputs and from a partly pushed gamepad stick. WalkOneSecond applies an input, lets a second
 * pass and returns the distance with the noise radius, which the tests compare with fractions of
 * the full values.
 */
using System.Numerics;
using Hackline.Game.Content;
using Hackline.Platform.Input;

namespace Hackline.Game.Tests.Players;

public class SneakTests : IDisposable
{
    private readonly PlayerScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private (float Distance, float Noise) WalkOneSecond(Action hold)
    {
        var player = _scene.Player;
        var start = player.Transform.Position;
        hold();
        _scene.Host.StepSeconds(1f);
        // The input is never released, so the radius is that of a character still walking; after a
        // release it would be 0.
        return (Vector3.Distance(player.Transform.Position, start), player._soundHitBox!.Radius);
    }

    [Theory]
    [InlineData("shift")]
    [InlineData("trigger")]
    public void Holding_shift_or_the_left_trigger_walks_at_half_speed_inside_a_half_size_noise_ring_despite_the_snapping(string how)
    {
        var player = _scene.Player;
        var (distance, noise) = WalkOneSecond(() =>
        {
            _scene.Host.HoldKey(Key.D);
            if (how == "shift") _scene.Host.HoldKey(Key.LeftShift);
            else _scene.Host.Input.LeftTrigger = 1f;
        });

        Assert.InRange(distance, 0.4f * player.playerSpeed, 0.55f * player.playerSpeed);
        Assert.Equal(PlayerTemplate.NoiseRadius / 2f, noise, 3);
        // Snapping turns the key into a full deflection of 1, so a result of 0.5 means the halving
        // outlasts the snapping.
        Assert.Equal(0.5f, player.JoystickaxisOffsetMax, 3);
    }

    [Fact]
    public void With_snapping_off_the_gamepad_stick_s_deflection_gives_proportional_speed()
    {
        var player = _scene.Player;
        // Both snaps go off, otherwise 0.6 would be rounded up to a full deflection.
        player.joystick!.snapX = player.joystick.snapY = false;
        var (distance, noise) = WalkOneSecond(() => _scene.Host.Input.Stick = new Vector2(0f, 0.6f));

        Assert.InRange(distance, 0.5f * player.playerSpeed, 0.65f * player.playerSpeed);
        Assert.Equal(PlayerTemplate.NoiseRadius * 0.6f, noise, 3);
    }

    [Fact]
    public void Steering_with_keys_never_shows_the_on_screen_stick()
    {
        var stick = _scene.Player.joystick!;
        _scene.Host.HoldKey(Key.W);
        // Checked in each frame, so a stick that flashes up only briefly also fails.
        for (var i = 0; i < 30; i++)
        {
            _scene.Host.Step();
            Assert.False(stick.IsBaseShown);
        }
    }
}
