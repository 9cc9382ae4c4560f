using System.Collections;
using System.Numerics;
using Hackline.Platform.Routines;

// The counting side of direct hacks: what the level grants, pickups add and the purchases hold,
// and the double tap's request. Aiming, the hack itself and its lines come with direct hacking.
public partial class Player
{
    /// <summary>Direct hacks left in this level plus the purchased ones (0 without a purchases record).</summary>
    public int AvailableDirectHacks() => directHackCount + (Zelmar.PlayerData.LoadPlayerPurchases()?.DirectHacksCount ?? 0);

    /// <summary>Asks for a direct hack on the robot aimed at.</summary>
    public void DirectHack()
    {
        var level = CurrentLevel;
        if (level.Goal == "tutorial_4") LevelLoader.Instance?.FinishTutorial("4");
        if (level.WithoutHacksUI || directHackTarget == null) return;
        Engine.Log.Info($"Direct hack asked for on '{directHackTarget.Entity.Name}'");
    }

    /// <summary>A direct-hack pickup: one more for this level.</summary>
    public void AddDirectHack()
    {
        directHackCount += 1;
        UIController.Instance?.SetDirectHackCount(AvailableDirectHacks());
    }

    /// <summary>A robot was switched off by any means: no direct hack runs on it any more, and the
    /// nearest robot is aimed at again.</summary>
    public void TurnOffHacking()
    {
        isHacking = false;
        FindDirectHackingTarget();
        RaiseReset(0.2f);
    }

    /// <summary>Aims at the robot nearest to the character, the earliest in the list on a tie.</summary>
    public void FindDirectHackingTarget()
    {
        if (_enemies == null) return;
        BaseEnemyAI? best = null;
        var bestDistance = float.PositiveInfinity;
        var at = Transform.Position;
        foreach (var robot in _enemies)
        {
            if (!robot) continue;
            var d = Vector3.Distance(at, robot.Transform.Position);
            if (d < bestDistance)
            {
                best = robot;
                bestDistance = d;
            }
        }
        directHackTarget = best;
    }

    public void SetDirectHackCount() => StartRoutine(SetDirectHackCOuntProcess());

    /// <summary>The stage-enter popup closed: the level's grant becomes this level's direct hacks.</summary>
    public void OnStartPopupClosedHandler()
    {
        if (UIController.Instance is { } ui && ui)
        {
            ui.OnStartPopupClosed -= OnStartPopupClosedHandler;
            ui.OnBoughtHacksStart -= OnBoughtHackshandler;
        }
        SetDirectHackCount();
    }

    /// <summary>A direct hack bought on the stage-enter popup shows in the count at once.</summary>
    public void OnBoughtHackshandler()
    {
        var purchased = Zelmar.PlayerData.LoadPlayerPurchases()?.DirectHacksCount ?? 0;
        UIController.Instance?.SetDirectHackCount(LevelDirectHacks() + purchased);
    }

    private IEnumerator SetDirectHackCOuntProcess()
    {
        while (!LevelBuilt) yield return Wait.Frame;
        directHackCount = LevelDirectHacks();
        UIController.Instance?.SetDirectHackCount(AvailableDirectHacks());
    }

    // A grant that is not a number is the level's fault: it is reported and grants nothing.
    private int LevelDirectHacks()
    {
        try { return CurrentLevel.DirectHackCount; }
        catch (Parsers.DocumentFormatException ex)
        {
            Engine.Log.Error($"The level's direct hacks could not be read: {ex.Message}");
            return 0;
        }
    }
}
