/*
 * Turns a level's happenings into JSON lines and keeps the tallies that the verdict on a replay is
 * drawn from. Each reporting method passes an event name and a callback for its own fields to
 * Write, which counts the event, adds the common fields and prints one line. RobotOff and GameOver
 * also hold state, so that a repeated report prints nothing. Frame has to be set before a frame's
 * events arrive, since Write stamps its current value on each line.
 */
using System.Text;
using System.Text.Json;
using Hackline.Platform.Core;
using Hackline.Platform.Navigation;

namespace Hackline.Game.Replay;

/// <summary>Writes each notable happening of a replay as one JSON line,
/// <c>{"t":game seconds,"frame":n,"event":name,…}</c>, and remembers which events occurred.
/// Robots are named by their map object id, walls and charges by their map cell.</summary>
public sealed class ReplayEventLog : IPlayEventSink
{
    private readonly Engine _engine;
    private readonly TextWriter _output;
    /// <summary>
    /// Lines written so far per event name; a name that never occurred has no entry, and Count
    /// gives 0 for it.
    /// </summary>
    private readonly Dictionary<string, int> _counts = new(StringComparer.Ordinal);
    private readonly HashSet<Entity> _robotsOff = new();
    private readonly MemoryStream _buffer = new();

    public ReplayEventLog(Engine engine, TextWriter output)
    {
        _engine = engine;
        _output = output;
    }

    /// <summary>The replay's frame, set by the runner before each frame runs.</summary>
    public int Frame { get; set; }
    public float? GameOverSeconds { get; private set; }
    public FinishGameStatus? Status { get; private set; }

    public int Count(string name) => _counts.GetValueOrDefault(name);

    public void RobotState(Entity robot, string state) => Write(ReplayEventNames.RobotState, w =>
    {
        w.WriteNumber("robot", IdOf(robot));
        w.WriteString("state", state);
    });

    /// <summary>A robot switched off; one that is switched off twice (a hack and a blast) counts once.</summary>
    public void RobotOff(Entity robot)
    {
        if (!_robotsOff.Add(robot)) return;
        Write(ReplayEventNames.RobotOff, w => w.WriteNumber("robot", IdOf(robot)));
    }

    public void Hack(HackPhase phase, HackKind kind, Entity? robot)
    {
        // Done and Start are matched by name, and any other phase is reported as a cancel, so a
        // new phase needs its own arm here.
        var name = phase switch { HackPhase.Start => ReplayEventNames.HackStart, HackPhase.Done => ReplayEventNames.HackDone, _ => ReplayEventNames.HackCancel };
        Write(name, w =>
        {
            w.WriteString("kind", kind switch { HackKind.Terminal => "terminal", HackKind.Direct => "direct", _ => "main" });
            if (robot != null && robot) w.WriteNumber("robot", IdOf(robot));
        });
    }

    public void DynamitePlaced(Entity charge) => Write(ReplayEventNames.DynamitePlaced, w => Cell(w, charge));
    public void DynamiteExploded(Entity charge) => Write(ReplayEventNames.DynamiteExploded, w => Cell(w, charge));
    public void WallBroken(Entity wall) => Write(ReplayEventNames.WallBroken, w => Cell(w, wall));

    public void Pickup(Entity pickup, string kind) => Write(ReplayEventNames.Pickup, w =>
    {
        w.WriteString("kind", kind);
        // An id of 0 means the pickup has no BaseData, and the field is then left out; the robot
        // events print the 0 instead.
        var id = IdOf(pickup);
        if (id > 0) w.WriteNumber("id", id);
    });

    public void DoorOpen() => Write(ReplayEventNames.DoorOpen, null);
    public void TutorialEnter(string key) => Write(ReplayEventNames.TutorialEnter, w => w.WriteString("key", key));
    public void TutorialFinish(string key) => Write(ReplayEventNames.TutorialFinish, w => w.WriteString("key", key));
    public void PlayerKilled(string cause) => Write(ReplayEventNames.PlayerKilled, w => w.WriteString("cause", cause));

    /// <summary>The level ended; only the first end counts.</summary>
    public void GameOver(FinishGameStatus status)
    {
        // Status doubles as the "already ended" flag: a later win cannot replace an earlier loss,
        // nor move GameOverSeconds.
        if (Status != null) return;
        Status = status;
        GameOverSeconds = Now;
        Write(ReplayEventNames.GameOver, w => w.WriteString("status", status.ToString()));
    }

    private float Now => _engine.Time.Time;

    private void Write(string name, Action<Utf8JsonWriter>? fields)
    {
        _counts[name] = Count(name) + 1;
        // One buffer serves every line; cutting it to length 0 also brings the write position back
        // to the start.
        _buffer.SetLength(0);
        // The writer holds output back until it is disposed, so this block must close before the
        // buffer is read.
        using (var w = new Utf8JsonWriter(_buffer))
        {
            w.WriteStartObject();
            // Game seconds are rounded to milliseconds, so 12.34567 prints as 12.346;
            // GameOverSeconds keeps the unrounded value.
            w.WriteNumber("t", Math.Round((double)Now, 3, MidpointRounding.AwayFromZero));
            w.WriteNumber("frame", Frame);
            w.WriteString("event", name);
            fields?.Invoke(w);
            w.WriteEndObject();
        }
        // GetBuffer returns the whole backing array, which may hold leftovers of a longer earlier
        // line, so only the first Length bytes are decoded.
        _output.WriteLine(Encoding.UTF8.GetString(_buffer.GetBuffer(), 0, (int)_buffer.Length));
    }

    private static int IdOf(Entity e) => e.GetComponent<BaseData>()?.id ?? 0;

    private static void Cell(Utf8JsonWriter w, Entity e)
    {
        var (col, row) = NavigationWorld.CellOf(e.Transform.Position);
        w.WriteStartArray("cell");
        w.WriteNumberValue(col);
        w.WriteNumberValue(row);
        w.WriteEndArray();
    }
}
