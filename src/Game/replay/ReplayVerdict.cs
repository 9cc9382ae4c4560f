/*
 * Compares a finished log with the expectation and collects every mismatch as a message, except
 * that a level without an end yields that single problem and skips the other checks.
 */
namespace Hackline.Game.Replay;

/// <summary>Holds a finished replay against its script's "expect": the problems, none when it held.</summary>
public static class ReplayVerdict
{
    public static List<string> Problems(ReplayExpect expect, ReplayEventLog log)
    {
        var problems = new List<string>();
        if (log.Status is not { } status)
        {
            problems.Add($"the level did not end (expected a {expect.Result})");
            return problems;
        }
        // Only Win counts as won, so Lose and Reward both read as lost here.
        var won = status == FinishGameStatus.Win;
        var at = ReplayScript.Format(log.GameOverSeconds ?? 0f);
        if (won != (expect.Result == "win"))
            problems.Add($"expected a {expect.Result}, the level was {(won ? "won" : "lost")} at {at} s");
        // The limit is inclusive: with maxSeconds 20, an end at exactly 20 passes. A null on
        // either side adds no problem.
        if (expect.MaxSeconds is { } max && log.GameOverSeconds > max)
            problems.Add($"the level ended at {at} s, later than maxSeconds {ReplayScript.Format(max)}");
        foreach (var name in expect.Events)
            if (log.Count(name) == 0) problems.Add($"no {name} event");
        foreach (var name in expect.NoEvents)
            if (log.Count(name) > 0) problems.Add($"{name} occurred ({log.Count(name)}×)");
        return problems;
    }
}
