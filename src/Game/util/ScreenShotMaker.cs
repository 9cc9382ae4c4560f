using System.Collections;
using Hackline.Game.Progression;
using Hackline.Platform.Core;
using Hackline.Platform.Input;
using Hackline.Platform.Rendering;
using Hackline.Platform.Routines;

/// <summary>The screenshot key: F12 writes the frame as a PNG into the data folder's
/// "screenshots" folder and logs where it went.</summary>
public sealed class ScreenShotMaker : Component
{
    public const Key ShotKey = Key.F12;
    public const string Folder = "screenshots";

    /// <summary>Adds the one screenshot key of the game, kept across scenes, unless there is one.</summary>
    public static void EnsureCreated(Engine engine)
    {
        if (engine.FindComponent<ScreenShotMaker>(includeHidden: true) != null) return;
        var e = engine.CreateEntity(nameof(ScreenShotMaker));
        engine.KeepAcrossScenes(e);
        e.AddComponent<ScreenShotMaker>();
    }

    protected override void OnFrame()
    {
        if (Engine.Input.GetKeyDown(ShotKey)) StartRoutine(Capture());
    }

    /// <summary>Where the next screenshot goes.</summary>
    public string NextPath() =>
        Path.Combine(GameStorage.DataPath, Folder, "ScreenShot" + Engine.Random.NewGuid().ToString("D") + ".png");

    private IEnumerator Capture()
    {
        // The frame is complete once its drawing is done.
        yield return Wait.EndOfFrame;
        var capture = ScreenCaptures.Of(Engine);
        if (capture == null)
        {
            Engine.Log.Error("Screenshots need the game window");
            yield break;
        }
        var path = NextPath();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"The screenshots folder could not be made: {ex.Message}");
            yield break;
        }
        if (capture.WritePng(path)) Engine.Log.Info($"Screenshot written to {path}");
        else Engine.Log.Error($"The screenshot could not be written to {path}");
    }
}
