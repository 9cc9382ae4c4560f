/*
 * Checks how the level camera frames the character and the level, and that the on-screen stick
 * steers in the direction seen. Start sets the window size, sets up the game, skips the first-play
 * hint and loads the level scene, in that order, then returns the main camera. The tests turn
 * world points into screen points, or cast screen points down to the floor, and compare them with
 * the extent that LevelExtent measures from the loaded objects.
 */
using System.Numerics;
using Hackline.Game.Controls;
using Hackline.Game.Levels;
using Hackline.Game.Progression;
using Hackline.Platform.Hosting;
using Hackline.Platform.Rendering;
using Zelmar.UI;

namespace Hackline.Game.Tests.Controls;

/// <summary>The level scene as the game builds it, over the first shipped level.</summary>
public class GameCameraTests : IDisposable
{
    /// <summary>
    /// Each test instance gets its own data directory, so saved progress can't leak from one test
    /// into another.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("hackline-camera-").FullName;
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Engine.Quit();
        // A directory that can't be deleted because of an I/O error is left behind instead of
        // failing the test.
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    private Camera Start(float width = 540f, float height = 960f)
    {
        _host.Engine.ScreenSize = new Vector2(width, height);
        HacklineGame.Setup(_host.Engine, new GameSettings { DataDir = _dataDir, ContentDir = HacklineGame.FindContentDir() });
        // Past the first-play hint.
        GameStorage.Preferences.SetInt(DragToAim.CountKey, DragToAim.LastShownCount + 1);
        _host.Engine.LoadScene(LevelContent.SceneName);
        _host.Step(2);
        return Camera.Main(_host.Engine)!;
    }

    private static Vector3 PlayerPosition => Player.Instance!.Transform.Position;

    [Fact]
    public void The_camera_hangs_at_its_height_over_the_level_with_the_character_in_the_play_band_below_the_hud()
    {
        var camera = Start();

        Assert.Equal(GameCamera.Height, camera.Transform.Position.Y, 3);
        var view = camera.PixelRect;
        // Screen y grows upwards, so Y plus W is the view's top edge, which must lie one HUD band
        // below the top of the 960-pixel window.
        Assert.Equal(960f * (1f - GameCamera.HudBand), view.Y + view.W, 1);

        var screen = camera.WorldToScreenPoint(PlayerPosition);
        Assert.InRange(screen.X, 0f, 540f);
        Assert.InRange(screen.Y, 960f * 0.3f, view.Y + view.W);

        // The first level is narrower than the view: it is centred, both outer walls on screen.
        var (min, max) = LevelExtent();
        var left = camera.WorldToScreenPoint(new Vector3(min.X, 0f, PlayerPosition.Z));
        var right = camera.WorldToScreenPoint(new Vector3(max.X, 0f, PlayerPosition.Z));
        Assert.InRange(left.X, 0f, 270f);
        Assert.InRange(right.X, 270f, 540f);
        // With zero decimals, the margins left and right of the middle at 270 have to agree to the
        // nearest pixel.
        Assert.Equal(270f - left.X, right.X - 270f, 0);
    }

    [Fact]
    public void Walking_to_either_end_of_the_level_keeps_the_view_within_a_cell_past_its_outer_walls()
    {
        var camera = Start();
        var (min, max) = LevelExtent();
        var view = camera.PixelRect;

        // The extent's Y holds world z, so these spots lie 30 units beyond the top and the bottom
        // wall, far enough to push the camera against its limits.
        foreach (var z in new[] { max.Y + 30f, min.Y - 30f })
        {
            Player.Instance!.Transform.Position = new Vector3(PlayerPosition.X, PlayerPosition.Y, z);
            _host.Step(2);
            var top = Floor(camera.ScreenPointToRay(new Vector2(270f, view.Y + view.W)));
            // The lower edge is checked at 34 percent of the view's height, where the play band
            // begins, not at the very bottom of the view.
            var bottom = Floor(camera.ScreenPointToRay(new Vector2(270f, view.Y + view.W * (1f - 0.66f))));
            Assert.True(top.Z <= max.Y + 1f, $"the view's top edge at z {top.Z} is past the top wall at {max.Y}");
            Assert.True(bottom.Z >= min.Y - 1f, $"the play band's bottom at z {bottom.Z} is past the bottom wall at {min.Y}");
        }
    }

    /// <summary>
    /// Returns the level's outer edges on the floor, with x in X and z in Y. Object positions are
    /// cell centres, so half a cell is added on each side: centres from 0 to 8 give -0.5 to 8.5.
    /// The level must have objects, or the starting extremes would come back.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) LevelExtent()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var o in LevelLoader.Instance!.CurrentLevel.Objects!)
        {
            var p = o.Transform.Position;
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        return (min - new Vector2(0.5f), max + new Vector2(0.5f));
    }

    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(960f, 540f)]
    [InlineData(800f, 800f)]
    public void About_twelve_cells_show_across_at_the_character_whatever_the_window(float width, float height)
    {
        var camera = Start(width, height);

        // Both rays use the character's own screen height, because with a tilted view the visible
        // width changes with depth.
        var left = camera.ScreenPointToRay(new Vector2(0f, camera.WorldToScreenPoint(PlayerPosition).Y));
        var right = camera.ScreenPointToRay(new Vector2(width, camera.WorldToScreenPoint(PlayerPosition).Y));
        var across = Floor(right).X - Floor(left).X;
        Assert.InRange(across, 11f, 13f);
    }

    [Fact]
    public void Steering_right_on_the_level_s_stick_walks_the_character_right()
    {
        Start();
        var from = PlayerPosition;
        var at = new Vector2(270f, 200f);
        _host.PointerDown(at);
        _host.Step();
        _host.PointerMove(at + new Vector2(60f, 12f));
        _host.StepSeconds(0.5f);

        var moved = PlayerPosition - from;
        // The drag is mostly sideways, 60 pixels against 12, and the small upward part must not
        // show as movement along z.
        Assert.True(moved.X > 0.2f && MathF.Abs(moved.Z) < 0.05f, $"moved {moved}");
        Assert.True(SettingsJoystick._this!.variableJoystick!.IsBaseShown);
    }

    /// <summary>
    /// Follows a ray to the floor plane at y 0. From height 10 with a direction y of -0.5 the
    /// factor is 20. The ray must not run parallel to the floor, as its direction y is the divisor.
    /// </summary>
    private static Vector3 Floor((Vector3 Origin, Vector3 Direction) ray) =>
        ray.Origin + ray.Direction * (-ray.Origin.Y / ray.Direction.Y);
}
