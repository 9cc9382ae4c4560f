/*
 * Walks the object layers of a map and reports tutorial targets that would not work in play. Check
 * picks out the targets and lower-cases the goal once; CheckTarget then judges one target as read
 * by TutorialMarkup, asking Raised whether an action of the player brings up its key. Nothing is
 * returned or kept: findings leave only through the error and warn callbacks, with the id of the
 * object concerned.
 */
using Hackline.Game.Tutorial;

namespace Hackline.Game.Levels;

/// <summary>The level check's part for tutorial targets: values that cannot be read, keys the goal
/// never arms, freezes that no action would end, arrows to nothing.</summary>
internal static class TutorialTargetCheck
{
    public static void Check(MapResponse map, Action<string, int?> error, Action<string, int?> warn)
    {
        var goal = map.Goal.ToLowerInvariant();
        var tutorial = goal.Contains("tutorial", StringComparison.Ordinal);
        foreach (var layer in map.layers)
        {
            if (layer.IsTilesLayer) continue;
            foreach (var o in layer.objects)
            {
                if (o.gid != 0) continue;
                if (!TutorialMarkup.IsTarget(o))
                {
                    // The type matches once case is ignored, so a wrongly cased class name is
                    // reported here instead of being passed over silently.
                    if (o.type.Length > 0 && string.Equals(o.type, TutorialMarkup.ClassName, StringComparison.OrdinalIgnoreCase))
                        error($"the class \"{o.type}\" is written \"{TutorialMarkup.ClassName}\"", o.id);
                    continue;
                }
                CheckTarget(TutorialMarkup.Read(o), o, layer, map.Goal, goal, tutorial, error, warn);
            }
        }
    }

    private static void CheckTarget(TutorialMarkup m, LayerObjectResponse o, LayerResponse layer, string goal, string lowerGoal, bool tutorial,
        Action<string, int?> error, Action<string, int?> warn)
    {
        foreach (var p in m.Problems) error($"tutorial target: {p}", m.Id);
        foreach (var p in o.properties)
            if (!TutorialMarkup.PropertyNames.Contains(p.name))
                warn($"tutorial target: unknown property \"{p.name}\" (known: {string.Join(", ", TutorialMarkup.PropertyNames)})", m.Id);
        // An empty key has to stop here: Contains finds an empty string in any goal, so the key
        // checks below would let it through.
        if (m.Key.Length == 0)
        {
            error("tutorial target: \"tutorialKey\" is missing", m.Id);
            return;
        }
        // At most one of these three branches reports. With the goal "tutorial_4", key "5" ends at
        // the second because the goal does not contain it, key "4" passes, and key "tutorial" with
        // stopTime is an error because Raised knows no action for it.
        if (!tutorial) warn($"tutorial target with key \"{m.Key}\" in a level whose goal \"{goal}\" is no tutorial: it switches itself off", m.Id);
        else if (!lowerGoal.Contains(m.Key, StringComparison.Ordinal))
            warn($"tutorial target: the key \"{m.Key}\" does not occur in the goal \"{goal}\": it switches itself off", m.Id);
        else if (m.StopTime && !Raised(m.Key, goal))
            error($"tutorial target: \"stopTime\" freezes play, but no action raises the key \"{m.Key}\" in a \"{goal}\" level, so play would stay frozen (the keys are 1 at a terminal, 4 in tutorial_4, 5 in tutorial_5)", m.Id);
        if (m.Hint.Length == 0 && m.ArrowTo == 0) warn("tutorial target: no \"hint\" and no \"arrowTo\": it shows nothing", m.Id);
        // Zero means no arrow. Only the target's own layer is searched, so an object in another
        // layer counts as missing.
        if (m.ArrowTo != 0 && ObjectLinks.FindById(layer.objects, m.ArrowTo) == null)
            error($"tutorial target: \"arrowTo\" names object {m.ArrowTo}, which is not in layer \"{layer.name}\"", m.Id);
    }

    // The keys the player's actions raise: the terminal's in any level, the others in their own tutorial.
    private static bool Raised(string key, string goal) =>
        key == "1" || (key == "4" && goal == "tutorial_4") || (key == "5" && goal == "tutorial_5");
}
