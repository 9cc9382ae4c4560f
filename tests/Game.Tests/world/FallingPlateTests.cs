using System.Numerics;
using Hackline.Game.Tests.Levels;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using static Hackline.Game.Tests.Levels.MapJson;

namespace Hackline.Game.Tests.World;

public class FallingPlateTests
{
    private readonly HeadlessHost _host = new();
    private readonly Entity _plate;

    public FallingPlateTests()
    {
        var level = TestLevels.Build(_host.Engine, Level(new[] { Objects("O", Obj(1, TestLevels.Gid("FallingPlate"), 2, 2)) }), TestLevels.Kinds(_host.Engine));
        _plate = level.Objects!.Single();
        _host.Step();
    }

    private Entity PlateEntity => _plate;
    private FallingPlate Plate => PlateEntity.GetComponent<FallingPlate>()!;
    private Entity Hole => Plate._holeObject!;
    private float Now => _host.Engine.Time.Time;

    private StandIn PlayerAt(Vector3 at) => StandIn.Create(_host.Engine, at, PlateEntity.Transform.Parent);

    private static Vector3 Centre(Entity e) => e.Transform.Position with { Y = 0f };

    /// <summary>Somewhere well away from the plate.</summary>
    private Vector3 Away => Centre(PlateEntity) + new Vector3(0f, 0f, 3f);

    /// <summary>
    /// Seconds are counted from start, not from the previous call, so successive waits do not add
    /// up their step rounding. A moment already passed needs no further waiting.
    /// </summary>
    private void StepTo(float start, float seconds) => _host.StepUntil(() => Now - start >= seconds);

    [Fact]
    public void A_plate_starts_closed_with_its_idle_look()
    {
        Assert.True(Plate.IsAlive);
        Assert.True(Plate._fallingPlateObject!.ActiveSelf);
        Assert.False(Hole.ActiveSelf);
        Assert.Same(Plate._normalTexture, Plate._meshRenderer!.Material);
        Assert.Equal("Idle", Plate._fallingPlateAnimator!.CurrentState);
    }

    [Fact]
    public void A_player_who_steps_off_in_time_is_safe_and_the_plate_still_opens_and_closes_on_its_timers()
    {
        var player = PlayerAt(Away);
        // The walk covers 3 units at speed 20, about 0.15 s, so the time noted on arrival is close
        // to the real moment of contact.
        player.WalkTo(_host, Centre(PlateEntity), speed: 20f);
        var touched = Now;
        Assert.Same(Plate._activeTexture, Plate._meshRenderer!.Material);

        StepTo(touched, 0.5f);
        // Leaving at 0.5 s is well before the opening near 1.2 s. The cycle goes on without the
        // player, and the plate opens anyway.
        player.Transform.Position = Away;
        StepTo(touched, 1.05f);
        Assert.Same(Plate._normalTexture, Plate._meshRenderer.Material);
        Assert.False(Hole.ActiveSelf);
        Assert.True(Plate.IsAlive);

        StepTo(touched, 1.25f);
        Assert.True(Hole.ActiveSelf);
        Assert.False(Plate.IsAlive);
        Assert.Equal("Opened", Plate._fallingPlateAnimator!.CurrentState);
        var plate = Plate._fallingPlateObject!.Transform;
        Assert.True(plate.LocalPosition.X > 0.8f, $"the plate stands at {plate.LocalPosition} while open");

        // The two waits bracket the closing: the hole is still open at 4.15 s and shut by 4.25 s.
        StepTo(touched, 4.15f);
        Assert.True(Hole.ActiveSelf);
        StepTo(touched, 4.25f);
        Assert.False(Hole.ActiveSelf);
        Assert.True(Plate.IsAlive);
        StepTo(touched, 4.6f);
        Assert.Equal("Idle", Plate._fallingPlateAnimator.CurrentState);
        Assert.Equal(Plate.StartPosition, plate.LocalPosition);
        Assert.True(player.Player.isAlive);
    }

    [Fact]
    public void A_player_still_on_the_plate_when_it_opens_drops_into_the_hole()
    {
        var player = PlayerAt(Away);
        player.WalkTo(_host, Centre(PlateEntity), speed: 20f);
        var touched = Now;

        // Being on the plate does no harm until it opens: alive at 1.15 s, dead by 1.3 s.
        StepTo(touched, 1.15f);
        Assert.True(player.Player.isAlive);
        StepTo(touched, 1.3f);

        Assert.False(player.Player.isAlive);
    }

    [Fact]
    public void A_second_touch_before_the_plate_opens_runs_a_second_cycle_beside_the_first()
    {
        var animator = Plate._fallingPlateAnimator!;
        // Without its graph the controller keeps every trigger, so each cycle's close can be seen.
        animator.Graph = null;
        var player = PlayerAt(Away).Player;
        var touched = Now;
        Plate.Interact(player);
        StepTo(touched, 0.6f);
        // This cycle starts 0.6 s after the first, so its close is due near 0.6 + 4.2 = 4.8 s,
        // between the last two waits.
        Plate.Interact(player);

        StepTo(touched, 1.25f);
        Assert.True(Hole.ActiveSelf);
        StepTo(touched, 4.25f);
        Assert.False(Hole.ActiveSelf);
        Assert.True(Plate.IsAlive);
        Assert.True(animator.IsTriggerSet("FloorClose"));
        // The first cycle's trigger is cleared, so finding it set again at 4.85 s can only mean
        // that the second cycle closed too.
        animator.ResetTrigger("FloorClose");
        StepTo(touched, 4.75f);
        Assert.False(animator.IsTriggerSet("FloorClose"));
        StepTo(touched, 4.85f);
        Assert.True(animator.IsTriggerSet("FloorClose"));
        Assert.False(Hole.ActiveSelf);
    }

    [Fact]
    public void Touching_an_open_plate_does_nothing()
    {
        var first = PlayerAt(Away).Player;
        var touched = Now;
        Plate.Interact(first);
        // At 2 s the first cycle has the plate open, which is the state the late touch must be
        // ignored in.
        StepTo(touched, 2f);
        var late = PlayerAt(Away).Player;
        _host.Step();

        Plate.Interact(late);

        Assert.Same(Plate._normalTexture, Plate._meshRenderer!.Material);
        Assert.False(late.isReadyToFall);
        Assert.True(late.CanSetDynamite);
        StepTo(touched, 4.25f);
        Assert.True(Plate.IsAlive);
        // No cycle was started by the late touch: nothing opens again.
        StepTo(touched, 6f);
        // A cycle begun at 2 s would open near 3.2 s and close near 6.2 s, so at 6 s its hole
        // would still be showing.
        Assert.False(Hole.ActiveSelf);
        Assert.Same(Plate._normalTexture, Plate._meshRenderer.Material);
    }

    /// <summary>
    /// The columns are alive, ready before, ready after and dynamite allowed after. Only a living
    /// player who was not yet ready, as in the first row, loses the right to set dynamite.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, true, true)]    // a later plate no longer forbids dynamite
    [InlineData(false, false, false, false)] // a dead player is not made ready to fall
    public void The_first_plate_touched_makes_the_player_ready_to_fall_and_forbids_dynamite_on_it(
        bool alive, bool readyBefore, bool readyAfter, bool canSetDynamiteAfter)
    {
        var player = PlayerAt(Away).Player;
        _host.Step();
        player.isAlive = alive;
        if (readyBefore) player.isReadyToFall = true;

        Plate.Interact(player);

        Assert.Equal(readyAfter, player.isReadyToFall);
        Assert.Equal(canSetDynamiteAfter, player.CanSetDynamite);
    }
}
