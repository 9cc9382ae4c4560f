using System.Numerics;
using Hackline.Game.Progression;
using Hackline.Platform.Core;
using Zelmar;
using Zelmar.UI;

namespace Hackline.Game.Levels;

/// <summary>Puts the level scene into plain play for measuring it: one chosen level document, no
/// first-play hint, the stage-enter popup closed, and then proof that play runs (the clock is not
/// paused and the robots move) before anyone times a frame. The bench and the desktop's frame-stats
/// mode both start play through here.</summary>
public static class MeasuredPlay
{
    /// <summary>Call after <see cref="HacklineGame.Setup"/> and before loading the scene: the scene
    /// will build <paramref name="document"/> as level 1 and show no first-play hint.</summary>
    public static void UseLevel(Engine engine, string document)
    {
        var levels = new LevelsDatabase();
        levels.Levels.Add(document);
        engine.Resources.Register(LevelContent.LevelsResource, levels);
        GameStorage.Preferences.SetInt(DragToAim.CountKey, DragToAim.LastShownCount + 1);
    }

    /// <summary>Call once the scene is loaded, before its first frame: the save asks for level 1.</summary>
    public static void PickFirstLevel()
    {
        if (PersistableSO.Instance is { } owner && owner && owner.SaveAsset?.PPrefs is { } record) record.currentLevel = 1;
    }

    /// <summary>Runs frames through <paramref name="step"/> until the level is built and play is
    /// open (closing the stage-enter popup), then checks that the game clock runs and that robots
    /// move. Returns null when play runs, else what is wrong.</summary>
    public static string? StartPlay(Engine engine, Action step, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !Built(); i++) step();
        // The popup opens a frame or two after the build; a level that has none starts at once.
        for (var i = 0; i < 10 && Built(); i++)
        {
            if (UIController.Instance is { IsStageEnterPopupOpen: true } ui) { ui.GoButtonHandler(); break; }
            step();
        }
        if (LevelLoader.Instance is not { } built || !built || !built.CurrentLevel.Initialized) return "the level was not built";
        if (engine.Time.TimeScale != 1f) return $"play is paused (time scale {engine.Time.TimeScale})";
        var robots = built.CurrentLevel.Enemies;
        if (robots.Count == 0) return null;
        var before = new Vector3[robots.Count];
        for (var i = 0; i < robots.Count; i++) before[i] = robots[i].Transform.Position;
        for (var i = 0; i < 240; i++) step();
        var moved = 0;
        for (var i = 0; i < robots.Count; i++)
            if (robots[i] && Vector3.Distance(before[i], robots[i].Transform.Position) > 0.05f) moved++;
        return moved > 0 ? null : $"none of the {robots.Count} robots moved in 240 frames";
    }

    /// <summary>Runs play through <paramref name="step"/> until the JIT has stopped compiling for
    /// <paramref name="quietSeconds"/> of wall time (the tiered compiler has swapped in its optimised
    /// code), at least <paramref name="minFrames"/> frames and at most <paramref name="maxSeconds"/>;
    /// stops early when play pauses. Timing before that measures start-up code, not the game.</summary>
    public static int WarmUp(Engine engine, Action step, int minFrames = 600, double quietSeconds = 1.0, double maxSeconds = 30.0)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        var quietSince = 0.0;
        var frames = 0;
        while (engine.Time.TimeScale == 1f && clock.Elapsed.TotalSeconds < maxSeconds)
        {
            step();
            frames++;
            var now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                quietSince = clock.Elapsed.TotalSeconds;
            }
            else if (frames >= minFrames && clock.Elapsed.TotalSeconds - quietSince >= quietSeconds) break;
        }
        return frames;
    }

    private static bool Built() => LevelLoader.Instance is { } loader && loader && loader.CurrentLevel.Initialized;

    /// <summary>How many robots of the built level are alive (their entities still exist).</summary>
    public static int RobotCount() =>
        LevelLoader.Instance is { } loader && loader ? loader.CurrentLevel.Enemies.Count : 0;
}
