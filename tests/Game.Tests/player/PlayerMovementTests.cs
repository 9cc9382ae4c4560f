/*
 * Checks how steering turns into movement, facing, animation and noise, and how walls and
 * listeners respond to it. Each test steers the character by held keys or by writing axisOffset,
 * steps the simulation, then compares position and noise with the values expected for that
 * deflection. The noise appears in two places that must agree: the radius of a sphere volume, and
 * the scale of the ring drawn for it. The Hearing component at the end records that volume from
 * the receiving side.
 */
using System.Numerics;
using Hackline.Game.Content;
using Hackline.Platform.Core;
using Hackline.Platform.Input;
using Hackline.Platform.Math;
using Hackline.Platform.Physics;

namespace Hackline.Game.Tests.Players;

public class PlayerMovementTests : IDisposable
{
    private readonly PlayerScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private SphereVolume Noise => _scene.Player._soundHitBox!;
    /// <summary>
    /// The ring is found by its entity name, so renaming that entity breaks these tests.
    /// </summary>
    private Entity Ring => _scene.Engine.Find("Noise Ring")!;

    [Fact]
    public void A_held_key_walks_the_character_at_the_save_s_speed_facing_its_way_and_makes_full_noise()
    {
        var player = _scene.Player;
        var start = player.Transform.Position;
        Assert.Equal(_scene.Save.speed, player.playerSpeed);
        Assert.Equal(_scene.Save.timeHacking, player.hackingTime);

        _scene.Host.HoldKey(Key.D);
        _scene.Host.StepSeconds(1f);

        var moved = player.Transform.Position - start;
        // One second at playerSpeed should cover about playerSpeed units; the band accepts 80 to
        // 105 percent of that.
        Assert.InRange(moved.X, 0.8f * player.playerSpeed, 1.05f * player.playerSpeed);
        Assert.InRange(MathF.Abs(moved.Z), 0f, 0.05f);
        // A yaw of 90 degrees is the +X direction, the way D moves the character.
        Assert.Equal(90f, MathEx.Yaw(player.Transform.Forward), 1);
        Assert.Equal(PlayerState.Vulnerable, player.state);
        Assert.True(player.playerAnimator!.GetFlag("Run"));
        Assert.Equal(1f, player.JoystickaxisOffsetMax, 3);
        Assert.True(Noise.Enabled);
        Assert.Equal(PlayerTemplate.NoiseRadius, Noise.Radius, 3);
        Assert.Equal(Vector3.One, Ring.Transform.LocalScale);
        Assert.Equal("Run", player.playerAnimator.CurrentState);
    }

    [Fact]
    public void Letting_go_of_the_keys_stops_the_character_hides_it_and_silences_its_noise()
    {
        var player = _scene.Player;
        _scene.Host.HoldKey(Key.W);
        _scene.Host.StepSeconds(0.5f);
        _scene.Host.ReleaseKey(Key.W);
        // Two frames let the release take effect before the resting position is sampled; the later
        // comparison is exact, so any drift after that fails.
        _scene.Host.Step(2);
        var stopped = player.Transform.Position;
        _scene.Host.StepSeconds(0.5f);

        Assert.Equal(stopped, player.Transform.Position);
        Assert.Equal(PlayerState.Invulnerable, player.state);
        Assert.True(player.playerAnimator!.GetFlag("Hide"));
        Assert.False(player.playerAnimator.GetFlag("Run"));
        Assert.Equal(0f, player.JoystickaxisOffsetMax);
        Assert.False(Noise.Enabled);
        Assert.Equal(Vector3.Zero, Ring.Transform.LocalScale);
    }

    [Theory]
    [InlineData(0.25f, false)]
    [InlineData(0.26f, true)]
    [InlineData(1f, true)]
    public void Deflections_up_to_a_quarter_are_a_standstill_and_beyond_it_the_noise_follows_the_deflection(float deflection, bool moves)
    {
        var player = _scene.Player;
        // Under the drag scheme the movement step keeps the steering input it is given.
        player.control = ControlType.Drag;
        // The deflection is written straight to the character, which allows values such as 0.26
        // that a key cannot give. At 0.25 the radius must be 0; at 0.26 it must be 0.26 times
        // NoiseRadius, with the ring at scale 0.26.
        player.axisOffset = new Vector2(0f, deflection);
        var start = player.Transform.Position;

        _scene.Host.StepSeconds(0.5f);

        Assert.Equal(moves, Vector3.Distance(start, player.Transform.Position) > 0.05f);
        Assert.Equal(moves ? deflection * PlayerTemplate.NoiseRadius : 0f, Noise.Radius, 4);
        Assert.Equal(moves, Noise.Enabled);
        Assert.Equal(moves ? deflection : 0f, player.JoystickaxisOffsetMax, 4);
        Assert.Equal(new Vector3(moves ? deflection : 0f), Ring.Transform.LocalScale);
    }

    [Fact]
    public void A_wall_stops_the_character_inside_the_room()
    {
        var player = _scene.Player;
        _scene.Host.HoldKey(Key.A);
        _scene.Host.StepSeconds(4f);

        // The outer wall's block ends at x = 0.5; the capsule (radius 0.3) rests against it.
        Assert.InRange(player.Transform.Position.X, 0.78f, 1f);
        Assert.True(player.isAlive);
    }

    [Fact]
    public void A_robot_hears_the_moving_character_but_not_the_one_standing_in_its_hearing_range()
    {
        var ear = _scene.Engine.CreateEntity("Ear");
        ear.Transform.Position = _scene.Player.Transform.Position + new Vector3(0f, 0f, 2f);
        // A kinematic body without gravity keeps the ear in place while it still takes part in
        // trigger contacts.
        ear.AddComponent<Body>(b => { b.IsKinematic = true; b.UseGravity = false; });
        // The ear is 2 units away with a radius of 2.5, so the character already stands inside it.
        // The zero count before the key press therefore shows that presence alone is not heard.
        ear.AddComponent<SphereVolume>(v => { v.Radius = 2.5f; v.IsTrigger = true; });
        var heard = ear.AddComponent<Hearing>();

        _scene.Host.StepSeconds(0.5f);
        Assert.Equal(0, heard.Count);

        _scene.Host.HoldKey(Key.S);
        _scene.Host.StepSeconds(0.2f);
        Assert.True(heard.Count > 0);
    }

    private sealed class Hearing : Component
    {
        /// <summary>
        /// Counts callbacks, not separate noises: entering and staying both add to it, so only zero
        /// or more than zero is meaningful.
        /// </summary>
        public int Count;

        protected override void OnTriggerEntered(Volume other) => Hear(other);
        protected override void OnTriggerOccupied(Volume other) => Hear(other);

        private void Hear(Volume other)
        {
            // The tag filter leaves out other volumes that touch the ear, such as the character's
            // own body.
            if (other.Entity.Tag == PlayerTemplate.NoiseTag) Count++;
        }
    }
}
