/*
 * Gathers the BaseEnemyAI of each robot in the current level into Enemies, through a routine that
 * starts on the first frame and waits for the level's objects.
 */
using System.Collections;
using Hackline.Platform.Routines;

/// <summary>The main terminal's data: every robot of the level, found once the level stands.</summary>
public class MainSwitchData : InteractableObstacleData
{
    public List<BaseEnemyAI> Enemies = new();

    protected override void OnFirstFrame() => FillEnemiesList();

    public void FillEnemiesList() => StartRoutine(FillEnemiesListProcess());

    private IEnumerator FillEnemiesListProcess()
    {
        while (LevelLoader.Instance is not { } loader || !loader || loader.CurrentLevel.Objects == null)
            yield return Wait.Frame;
        var robots = new List<BaseEnemyAI>();
        foreach (var e in LevelLoader.Instance!.CurrentLevel.Objects!)
            if (e && e.GetComponent<BaseEnemyAI>() is { } ai) robots.Add(ai);
        // Replaces the list whole, so a repeated fill does not duplicate robots.
        Enemies = robots;
    }
}
