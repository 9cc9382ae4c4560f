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
    private readonly string _dataDir = Directory.CreateTempSubdirectory("hackline-camera-").FullName;
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Engine.Quit();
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
    public void The_camera_hangs_behind_the_character_at_its_height_with_the_character_below_the_centre()
    {
        var camera = Start();

        var p = camera.Transform.Position;
        Assert.Equal(PlayerPosition.X + GameCamera.Offset.X, p.X, 3);
        Assert.Equal(PlayerPosition.Z + GameCamera.Offset.Z, p.Z, 3);
        Assert.Equal(GameCamera.Height, p.Y, 3);
        Assert.Equal(GameCamera.FieldOfView, camera.FieldOfView, 3);

        var screen = camera.WorldToScreenPoint(PlayerPosition);
        Assert.Equal(270f, screen.X, 1);
        Assert.InRange(screen.Y / 960f, 0.35f, 0.48f);
    }

    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(960f, 540f)]
    [InlineData(800f, 800f)]
    public void About_twelve_cells_show_across_at_the_character_whatever_the_window(float width, float height)
    {
        var camera = Start(width, height);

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
        Assert.True(moved.X > 0.2f && MathF.Abs(moved.Z) < 0.05f, $"moved {moved}");
        Assert.True(SettingsJoystick._this!.variableJoystick!.IsBaseShown);
    }

    private static Vector3 Floor((Vector3 Origin, Vector3 Direction) ray) =>
        ray.Origin + ray.Direction * (-ray.Origin.Y / ray.Direction.Y);
}
