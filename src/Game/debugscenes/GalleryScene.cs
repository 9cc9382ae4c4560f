using System.Numerics;
using Hackline.Game.Levels;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Rendering;

namespace Hackline.Game.DebugScenes;

/// <summary>"Gallery": the level scene over a map of every object kind, each labelled, the walking
/// robots held in each of their states (calm, alerted, searching, attacking, switched off) and the
/// character standing at a terminal so the HUD's terminal cues show. Play is then frozen, so a
/// screenshot shows every look at once.</summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    /// <summary>Builds the level scene (through <paramref name="buildLevelScene"/>) over the gallery's map.</summary>
    public static void Build(Engine engine, Action buildLevelScene)
    {
        MeasuredPlay.UseLevel(engine, GalleryDocument.Build());
        buildLevelScene();
        MeasuredPlay.PickFirstLevel();
        engine.CreateEntity("Gallery").AddComponent<GalleryStage>();
    }
}

/// <summary>Sets the gallery up once its level stands: labels, robot states, then freezes play.</summary>
public class GalleryStage : Component
{
    /// <summary>Frames of play before the robots are put in their states and play freezes (the
    /// character steps into the terminal's zone meanwhile).</summary>
    public const int FramesBeforeFreeze = 30;
    private static readonly Color LabelColor = new(0.92f, 0.95f, 1f);
    private int _framesBuilt;

    protected override void OnFrame()
    {
        if (LevelLoader.Instance is not { } loader || !loader || !loader.CurrentLevel.Initialized) return;
        _framesBuilt++;
        if (_framesBuilt == 1) return;
        // The stage-enter popup opens a frame or two after the build.
        if (UIController.Instance is { IsStageEnterPopupOpen: true } ui) ui.GoButtonHandler();
        if (_framesBuilt == 2)
        {
            // Robots face the viewer, so their visors show.
            foreach (var o in GalleryDocument.Objects)
                if (o.Gid >= GalleryDocument.Walker && ById(loader, o.Id) is { } robot) robot.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
            Walker(loader, 4)?.Hack();
            Label(loader);
        }
        if (_framesBuilt == FramesBeforeFreeze)
        {
            Walker(loader, 1)?.ChangeState(StateNames.Reaction);
            Walker(loader, 2)?.ChangeState(StateNames.Find);
            Walker(loader, 3)?.ChangeState(StateNames.Attack);
        }
        if (_framesBuilt >= FramesBeforeFreeze) Engine.Time.TimeScale = 0f;
    }

    private static BaseEnemyAI? Walker(LevelLoader loader, int index) => ById(loader, 10 + index)?.GetComponent<BaseEnemyAI>();

    private static Entity? ById(LevelLoader loader, int id)
    {
        foreach (var e in loader.CurrentLevel.Objects!)
            if (e && e.GetComponent<BaseData>() is { } data && data.id == id) return e;
        return null;
    }

    private void Label(LevelLoader loader)
    {
        foreach (var t in GalleryDocument.Tiles) Add(new Vector3(t.Column, 0f, -t.Row), t.Label);
        foreach (var o in GalleryDocument.Objects)
        {
            var label = o.Id is >= 10 and < 15 ? GalleryDocument.WalkerStates[o.Id - 10] : o.Label;
            if (label.Length > 0 && ById(loader, o.Id) is { } e) Add(e.Transform.Position, label);
        }
    }

    private void Add(Vector3 at, string text)
    {
        var e = Engine.CreateEntity("Label " + text);
        // Just below the object on screen (rows run towards −Z).
        e.Transform.Position = new Vector3(at.X, 0.1f, at.Z - 0.75f);
        e.AddComponent<TextRenderer>(t => { t.Text = text; t.Size = 0.28f; t.Color = LabelColor; });
    }
}
