using System.Collections;
using Hackline.Platform.Core;
using Hackline.Platform.Routines;

/// <summary>The HUD's container of robot arrows: once the level stands, one arrow for each of its
/// robots, each showing only while a terminal the character stands at can switch its robot off.</summary>
public sealed class RobotArrows : Component
{
    public float radius = Arrow.DefaultRadius;

    protected override void OnFirstFrame() => StartRoutine(CreateArrows());

    private IEnumerator CreateArrows()
    {
        while (LevelLoader.Instance is not { } loader || !loader || loader.CurrentLevel.Objects == null)
            yield return Wait.Frame;
        foreach (var e in LevelLoader.Instance!.CurrentLevel.Enemies)
        {
            if (!e || e.GetComponent<BaseEnemyAI>() == null) continue;
            var arrow = Arrow.Create(Transform);
            arrow.radius = radius;
            arrow.SetTarget(null, e.Transform);
        }
    }
}
