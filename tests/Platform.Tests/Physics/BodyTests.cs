/*
 * Checks how Body moves under velocity, gravity, forces and contact with solid volumes. Wall
 * places a box without a body, Ball a body with a sphere, and Steer renews a body's velocity each
 * frame, so that a steered body keeps pressing where a thrown one loses its speed. The host's
 * frame lasts exactly one fixed step, which lets tests assert the result of a single Step.
 * Expected positions follow from a wall's face less the body's radius.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using Hackline.Platform.Physics;

namespace Hackline.Platform.Tests.Physics;

public class BodyTests
{
    /// <summary>Sets the body's velocity every frame, as the player's controller does.</summary>
    private sealed class Steer : Component
    {
        public Vector3 Velocity;
        /// <summary>
        /// Needs a Body on the same entity. Writing each frame restores the speed that a contact
        /// took away.
        /// </summary>
        protected internal override void OnFrame() => GetComponent<Body>()!.Velocity = Velocity;
    }

    /// <summary>
    /// With frame and physics step equal at 0.02 seconds, one Step is one physics step; the force
    /// and gravity checks count on that.
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: FrameTime.FixedDeltaTime);
    private Engine Engine => _host.Engine;

    private void Wall(Vector3 at, Vector3 size)
    {
        var e = Engine.CreateEntity("wall");
        e.Transform.Position = at;
        e.AddComponent<BoxVolume>(b => b.Size = size);
    }

    private Body Ball(Vector3 at, float radius = 0.3f, Vector3? steer = null, bool gravity = false)
    {
        var e = Engine.CreateEntity("ball");
        e.Transform.Position = at;
        var body = e.AddComponent<Body>(b => b.UseGravity = gravity);
        e.AddComponent<SphereVolume>(s => s.Radius = radius);
        // Without a steer value no Steer is added, so the velocity a test sets is left to the
        // physics.
        if (steer is { } v) e.AddComponent<Steer>(s => s.Velocity = v);
        return body;
    }

    [Fact]
    public void A_body_steered_into_a_wall_at_an_angle_slides_along_it()
    {
        // The wall's face is the plane x = 0.5.
        Wall(new Vector3(1f, 0f, 0f), new Vector3(1f, 2f, 40f));
        var ball = Ball(Vector3.Zero, steer: new Vector3(2f, 0f, 2f));
        _host.StepSeconds(1f);

        var p = ball.Transform.Position;
        // The centre stops a radius short of the face: 0.5 - 0.3 = 0.2. Along the wall nothing may
        // be lost, so Z still covers about 2 units in the second.
        Assert.InRange(p.X, 0.19f, 0.2001f);
        Assert.InRange(p.Z, 1.9f, 2.01f);
        Assert.Equal(0f, p.Y, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_sliding_along_a_wall_of_separate_cells_does_not_catch_on_their_seams(bool capsule)
    {
        // Thirteen unit boxes form one flat face at x = 0.5 with seams at half-integer z. From z =
        // -4 the body slides over those at -3.5 to -0.5.
        for (var z = -6; z <= 6; z++) Wall(new Vector3(1f, 0.5f, z), Vector3.One);
        var e = Engine.CreateEntity("player");
        e.Transform.Position = new Vector3(0f, 0f, -4f);
        var body = e.AddComponent<Body>(b => { b.UseGravity = false; b.FreezeRotation = true; });
        if (capsule) e.AddComponent<CapsuleVolume>(v => { v.Center = new Vector3(0f, 0.5f, 0f); v.Radius = 0.3f; v.Height = 1f; });
        else e.AddComponent<SphereVolume>(v => { v.Center = new Vector3(0f, 0.5f, 0f); v.Radius = 0.3f; });
        e.AddComponent<Steer>(st => st.Velocity = new Vector3(2f, 0f, 2f));
        _host.StepSeconds(2f);

        var p = body.Transform.Position;
        Assert.InRange(p.X, 0.19f, 0.2001f);
        // Two seconds at speed 2 bring the body from -4 to 0; a catch on a seam would leave it
        // short.
        Assert.InRange(p.Z, -0.1f, 0.01f);
        Assert.Equal(0f, p.Y, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    [InlineData(-0.25f)]
    public void A_body_walks_through_an_open_doorway_and_around_its_jambs(float offset)
    {
        // A row of wall cells at z = 3 with the cell at x = 0 left open.
        for (var x = -4; x <= 4; x++)
            if (x != 0) Wall(new Vector3(x, 0f, 3f), Vector3.One);
        // The opening runs from x = -0.5 to 0.5, so a ball of radius 0.4 has 0.1 to spare on each
        // side. Offsets of 0.2 and -0.25 meet a jamb, and as the steering is along Z only, the
        // contact itself must push the ball inwards.
        var ball = Ball(new Vector3(offset, 0f, 0f), radius: 0.4f, steer: new Vector3(0f, 0f, 3f));
        _host.StepSeconds(2.5f);
        Assert.True(ball.Transform.Position.Z > 5f, $"stuck at {ball.Transform.Position}");
        Assert.InRange(ball.Transform.Position.X, -0.1f, 0.1f);
    }

    [Fact]
    public void A_body_thrown_at_a_wall_stops_at_it_and_keeps_only_the_velocity_along_it()
    {
        Wall(new Vector3(0f, 0f, 3f), new Vector3(10f, 2f, 1f));
        var ball = Ball(Vector3.Zero);
        ball.Velocity = new Vector3(1f, 0f, 5f);
        _host.StepSeconds(1f);
        // The wall's face is at z = 2.5 and the ball's radius is 0.3.
        Assert.Equal(2.5f - 0.3f, ball.Transform.Position.Z, 3);
        Assert.Equal(1f, ball.Transform.Position.X, 2);
        // The part of the velocity into the wall is gone, with no bounce, and the part along it is
        // untouched.
        Assert.Equal(new Vector3(1f, 0f, 0f), ball.Velocity);
    }

    [Fact]
    public void Gravity_pulls_a_body_down_onto_a_solid_floor_where_it_rests()
    {
        Wall(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var ball = Ball(new Vector3(0f, 3f, 0f), radius: 0.5f, gravity: true);
        _host.Step();
        // One step of gravity adds 9.81 * 0.02 = 0.1962 downwards.
        Assert.Equal(-9.81f * 0.02f, ball.Velocity.Y, 4);
        _host.StepSeconds(2f);
        // The floor's top is at y = 0, so the centre rests at the radius. The fall of 2.5 units
        // takes about 0.7 seconds, well inside the two given.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 2);
        Assert.Equal(0f, ball.Velocity.Y, 1);
    }

    /// <summary>
    /// With mass 2, a push of 10 and a step of 0.02, Force gives 10 / 2 * 0.02 = 0.1, Acceleration
    /// skips the mass, Impulse skips the time and VelocityChange skips both.
    /// </summary>
    [Theory]
    [InlineData(ForceKind.Force, 0.1f)]
    [InlineData(ForceKind.Acceleration, 0.2f)]
    [InlineData(ForceKind.Impulse, 5f)]
    [InlineData(ForceKind.VelocityChange, 10f)]
    public void Each_force_kind_changes_velocity_by_its_own_rule_at_the_next_step(ForceKind kind, float expected)
    {
        var e = Engine.CreateEntity("crate");
        var body = e.AddComponent<Body>(b => { b.Mass = 2f; b.UseGravity = false; });
        body.AddForce(new Vector3(10f, 0f, 0f), kind);
        // AddForce only queues the push; the velocity changes in the step.
        Assert.Equal(0f, body.Velocity.X);
        _host.Step();
        Assert.Equal(expected, body.Velocity.X, 4);
    }

    [Fact]
    public void Forces_added_several_times_before_a_step_all_add_up_and_kinematic_bodies_ignore_them()
    {
        var body = Engine.CreateEntity("crate").AddComponent<Body>(b => b.UseGravity = false);
        var still = Engine.CreateEntity("lift").AddComponent<Body>(b => b.IsKinematic = true);
        still.Velocity = new Vector3(1f, 0f, 0f);
        for (var i = 0; i < 3; i++)
        {
            body.AddForce(new Vector3(10f, 0f, 0f));
            still.AddForce(new Vector3(10f, 0f, 0f));
        }
        _host.Step(2);
        // Three pushes of 10 for 0.02 seconds make 0.6. Two steps are run, so forces kept past the
        // first would give 1.2.
        Assert.Equal(0.6f, body.Velocity.X, 4);
        // Neither the forces nor its own Velocity of 1 move a kinematic body.
        Assert.Equal(Vector3.Zero, still.Transform.Position);
    }

    [Fact]
    public void Copies_of_a_template_and_of_a_live_entity_get_their_own_volumes_and_body()
    {
        var template = Engine.CreateTemplate("crate");
        template.AddComponent<BoxVolume>(v => v.Center = new Vector3(0f, 0.5f, 0f));
        template.AddComponent<Body>(b => b.UseGravity = false);
        var first = Engine.Instantiate(template, position: new Vector3(2f, 0f, 0f));
        // The second copy is made from the live first one, not from the template.
        var second = Engine.Instantiate(first, position: new Vector3(6f, 0f, 0f));

        foreach (var (copy, x) in new[] { (first, 2f), (second, 6f) })
        {
            var body = copy.GetComponent<Body>()!;
            // A volume copied with its old link would still point at the source's body.
            Assert.Same(body, copy.GetComponent<BoxVolume>()!.AttachedBody);
            Assert.Equal(new Vector3(x, 0.5f, 0f), body.CenterOfMass);
        }
        // Moves the first crate out of the way; the ray must then meet the second, which shows
        // that the copies' volumes are separate in the physics too.
        first.Transform.Position = new Vector3(20f, 0f, 0f);
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 0.5f, 0f), Vector3.UnitX, out var hit));
        Assert.Same(second, hit.Entity);
    }

    /// <summary>
    /// The push fades linearly with distance: at 2.5 of radius 5 it is 100 * 0.5 * 0.02 = 1. In the
    /// last row the centre drops to y = -2.5, so the direction to (2.5, 0, 0) is 45 degrees upwards
    /// while the strength stays 1.
    /// </summary>
    public static TheoryData<float, float, Vector3> Blasts => new()
    {
        // radius, upward modifier, expected velocity after one step (mass 1, force 100)
        { 5f, 0f, new Vector3(1f, 0f, 0f) },                     // nearest point 2.5 away: half force
        { 2f, 0f, Vector3.Zero },                                // beyond the radius
        { 0f, 0f, new Vector3(2f, 0f, 0f) },                     // radius 0: full force at any distance
        { 5f, 2.5f, new Vector3(0.70710677f, 0.70710677f, 0f) }, // centre lowered for the direction only
    };

    [Theory]
    [MemberData(nameof(Blasts))]
    public void An_explosion_pushes_from_the_point_of_the_body_nearest_its_centre(float radius, float upward, Vector3 expected)
    {
        var e = Engine.CreateEntity("rubble");
        e.Transform.Position = new Vector3(3f, 0f, 0f);
        var body = e.AddComponent<Body>(b => { b.UseGravity = false; b.FreezeRotation = true; });
        // A sphere of radius 0.5 at x = 3 puts the body's nearest point at x = 2.5.
        e.AddComponent<SphereVolume>(s => s.Radius = 0.5f);
        body.AddExplosionForce(100f, Vector3.Zero, radius, upward);
        _host.Step();
        Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-4f, $"velocity {body.Velocity}");
    }
}
