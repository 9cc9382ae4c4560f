using Hackline.Platform.Core;
using Hackline.Platform.Navigation;

/// <summary>The area the robots walk: every cell of a built level that holds a floor tile. Walls,
/// terminals and other blocking objects carve themselves out of it.</summary>
public static class RobotNavigation
{
    public static void Build(Engine engine, Parsers.Level level)
    {
        if (level.Objects is not { } objects) return;
        var cells = new HashSet<(int Col, int Row)>();
        foreach (var e in objects)
            if (e && e.GetComponent<Floor>() != null) cells.Add(NavigationWorld.CellOf(e.Transform.Position));
        if (cells.Count == 0) return;
        engine.Navigation.Build(cells);
    }
}
