using Hackline.Platform.Core;

namespace Hackline.Game;

/// <summary>Wires the game into an engine: content, named resources and scenes. The desktop and
/// the tests both start the game through here.</summary>
public static class HacklineGame
{
    public static void Setup(Engine engine, GameSettings settings)
    {
        DebugScenes.TestScene.Register(engine);
        DebugScenes.WidgetTestScene.Register(engine);
        DebugScenes.PhysicsTestScene.Register(engine);
        DebugScenes.RenderCheckScene.Register(engine);
        Progression.ProgressionContent.Register(engine, settings);
        Levels.LevelContent.Register(engine, settings);
        Menus.MenuContent.Register(engine, settings);
    }

    /// <summary>Finds the shipped content folder: next to the executable, else up from it.</summary>
    public static string FindContentDir(string? start = null)
    {
        var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory);
        for (var d = dir; d != null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "levels")) || Directory.Exists(Path.Combine(candidate, "palettes")) || File.Exists(Path.Combine(candidate, "README.md")))
                return candidate;
        }
        return Path.Combine(dir.FullName, "content");
    }
}
