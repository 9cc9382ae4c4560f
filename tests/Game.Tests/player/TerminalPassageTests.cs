using System.Numerics;
using Hackline.Platform.Input;
using Hackline.Platform.Math;
using static Hackline.Game.Tests.Levels.MapJson;

namespace Hackline.Game.Tests.Players;

/// <summary>A doorway one cell wide between the end of a wall and a terminal that caps the next
/// wall, as the shipped levels have them. The terminal's hack zone covers the doorway; the
/// character walking or nudging through it keeps to its line and comes out the other side.</summary>
public class TerminalPassageTests : IDisposable
{
    private const int WallRow = 2;
    private const int TerminalColumn = 4;

    // Wall, wall, doorway, terminal, wall, wall, wall: the terminal stands at the end of the right-hand wall.
    private readonly PlayerScene _scene = new(
        new[] { (1, WallRow), (2, WallRow), (5, WallRow), (6, WallRow), (7, WallRow) },
        Obj(5, Levels.TestLevels.Gid("Switch"), TerminalColumn, WallRow));

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(-0.15f, false, false)]
    [InlineData(0.1f, false, false)]
    [InlineData(0.35f, false, false)]
    [InlineData(0.1f, false, true)]
    [InlineData(0.35f, false, true)]
    [InlineData(-0.15f, true, false)]
    [InlineData(0.1f, true, false)]
    [InlineData(0.35f, true, true)]
    public void The_character_passes_between_the_wall_end_and_the_terminal_on_its_line(float across, bool nudging, bool andBack)
    {
        var player = _scene.Player;
        var start = player.Transform.Position;
        var terminal = _scene.Loader.CurrentLevel.Objects!.Single(e => e.GetComponent<Switch>() != null).Transform.Position;
        var capped = _scene.Engine.FindComponents<InnerWall>().Select(w => w.Transform.Position).MinBy(p => Vector3.Distance(p, terminal));
        // One cell along the wall row (towards the capped wall) and one cell across it, towards the wall row.
        var alongRow = capped - terminal;
        var acrossRow = (terminal - start) / (PlayerScene.Centre - WallRow);
        var line = terminal - alongRow + alongRow * across;
        var dir = Vector3.Normalize(acrossRow);
        // From two cells before the wall row, outside the zone, to one cell past it (the outer wall
        // is one more on), then after a stop there, which turns the character to the terminal, back.
        var from = line - acrossRow * 2f;
        player.Transform.Position = from;
        player.Transform.Rotation = Angles.LookRotation(dir);

        var worst = Walk(from, line + acrossRow, dir, nudging);
        _scene.Host.Step(10);
        if (andBack) worst = MathF.Max(worst, Walk(from, from, -dir, nudging));

        Assert.True(worst < 0.005f, $"the character left its line by {worst:0.000}");
        Assert.True(player.isAlive);
    }

    // Walks along dir until past `to` and returns how far the character strayed across the line through `from`.
    private float Walk(Vector3 from, Vector3 to, Vector3 dir, bool nudging)
    {
        var host = _scene.Host;
        var player = _scene.Player;
        var key = dir.X > 0.5f ? Key.D : dir.X < -0.5f ? Key.A : dir.Z > 0.5f ? Key.W : Key.S;
        var worst = 0f;
        var frames = 0;
        while (Vector3.Dot(to - player.Transform.Position, dir) > 0f && frames < 600)
        {
            // A nudging player holds the key for eight frames and lets go for four.
            if (!nudging || frames % 12 < 8) host.HoldKey(key);
            else host.ReleaseKey(key);
            host.Step();
            frames++;
            var off = player.Transform.Position - from;
            worst = MathF.Max(worst, (off - dir * Vector3.Dot(off, dir)).Length());
        }
        host.ReleaseKey(key);
        Assert.True(frames < 600, $"the character stopped at {player.Transform.Position} short of {to}");
        return worst;
    }
}
