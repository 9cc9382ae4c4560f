/*
 * Checks the marker that points to the main terminal when it is outside the view. The scene starts
 * with the terminal on screen; tests push it out of view by moving it 60 units and then look at
 * the marker's badge. Its place is compared with the camera's pixel rectangle, so the checks do
 * not depend on the screen size.
 */
using System.Numerics;
using Hackline.Game.Cues;
using Hackline.Game.Tests.Players;
using Hackline.Platform.Rendering;
using static Hackline.Game.Tests.Levels.MapJson;

namespace Hackline.Game.Tests.World.Cues;

public class GoalMarkerTests : IDisposable
{
    private readonly PlayerScene _scene = new("mainTerminal", objects: new[] { Obj(4, Levels.TestLevels.Gid("MainSwitch"), 4, 1) });

    public void Dispose() => _scene.Dispose();

    private GoalMarker Marker => _scene.Engine.FindComponent<GoalMarker>()!;
    private Hackline.Platform.Core.Entity Terminal => _scene.Loader.CurrentLevel.MainTerminal!;

    [Fact]
    public void A_main_terminal_on_screen_needs_no_marker()
    {
        _scene.Host.Step(2);
        Assert.False(Marker.Badge!.Entity.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(60f, 0f)]
    [InlineData(-60f, 0f)]
    public void An_off_screen_main_terminal_is_pointed_at_from_the_view_s_edge_on_its_side(float dx, float dz)
    {
        Terminal.Transform.Position += new Vector3(dx, 0f, dz);
        _scene.Host.Step(2);

        Assert.True(Marker.Badge!.Entity.ActiveInHierarchy);
        // The rectangle is packed into a vector: X and Y are its corner, Z its width and W its
        // height.
        var view = Camera.Main(_scene.Engine)!.PixelRect;
        var at = Marker.Badge.Transform.Position;
        var centre = new Vector2(view.X + view.Z / 2f, view.Y + view.W / 2f);
        Assert.InRange(at.X, view.X, view.X + view.Z);
        Assert.InRange(at.Y, view.Y, view.Y + view.W);
        // The edge lies half a view from the centre, so more than 0.3 of the view puts the marker
        // in the outer part on the terminal's side.
        if (dz > 0f) Assert.True(at.Y > centre.Y + view.W * 0.3f, $"marker at {at}");
        if (dx > 0f) Assert.True(at.X > centre.X + view.Z * 0.3f, $"marker at {at}");
        if (dx < 0f) Assert.True(at.X < centre.X - view.Z * 0.3f, $"marker at {at}");
    }

    [Fact]
    public void A_hacked_main_terminal_is_no_longer_the_goal_and_a_shut_door_is_not_one_yet()
    {
        // Moved out of view first, or the marker would be hidden anyway and the test would show
        // nothing about the hacked state.
        Terminal.Transform.Position += new Vector3(0f, 0f, 60f);
        Terminal.GetComponent<MainSwitch>()!.IsActive = false;
        _scene.Host.Step(2);

        Assert.False(Marker.Badge!.Entity.ActiveInHierarchy);
    }
}
