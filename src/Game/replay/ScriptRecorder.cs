using System.Globalization;
using System.Numerics;
using System.Text;
using Hackline.Platform.Core;
using Hackline.Platform.Input;
using Hackline.Platform.Rendering;
using Hackline.Platform.UI;

namespace Hackline.Game.Replay;

/// <summary>Writes the input of a played level as a replay script. It sees each frame's input just
/// before the frame runs, from the frame the level stands in (where a replay's first step runs):
/// the stick as steer and stand steps, clicks as taps on the map object under the pointer (or on a
/// HUD button, by its caption), and key presses as key steps. Keyboard and gamepad steering replay
/// exactly; a mouse drag on the joystick is written as the stick it made.</summary>
public sealed class ScriptRecorder
{
    // Keys that steer or sneak are part of the stick, not key steps.
    private static readonly Key[] SteeringKeys = [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.LeftShift, Key.RightShift];
    // A steer shorter than a frame only moves the stick (for a click in the same frame).
    private const string InstantSeconds = "0.001";

    private readonly Engine _engine;
    private readonly List<string> _steps = new();
    private readonly HashSet<Key> _previousKeys = new();
    private readonly List<Key> _keys = new();
    private bool _previousHeld;
    private bool _started;
    private (Vector2 Stick, bool Sneak) _held;
    private (Vector2 Stick, bool Sneak) _run;
    private int _runFrames;
    private FinishGameStatus? _status;
    private LevelLoader? _loader;

    public ScriptRecorder(Engine engine) { _engine = engine; }

    public int StepCount => _steps.Count;
    public FinishGameStatus? Status => _status;

    /// <summary>Takes the input the coming frame will see.</summary>
    public void Observe(InputSnapshot input)
    {
        if (_status != null) return;
        if (!_started)
        {
            if (LevelLoader.Instance is not { } loader || !loader || loader.CurrentLevel.Objects == null) return;
            _started = true;
            _loader = loader;
            loader.OnGameOver += status => _status ??= status;
            _previousHeld = input.PointerHeld;
            _previousKeys.UnionWith(input.KeysHeld);
        }
        var stick = StickOf(input);
        var pressed = input.PointerPressedEvent || (input.PointerHeld && !_previousHeld);
        _previousHeld = input.PointerHeld;
        var keys = _keys;
        keys.Clear();
        foreach (var k in input.KeysHeld)
            if (!_previousKeys.Contains(k) && Array.IndexOf(SteeringKeys, k) < 0) keys.Add(k);
        foreach (var k in input.KeysPressedEvent)
            if (!keys.Contains(k) && Array.IndexOf(SteeringKeys, k) < 0) keys.Add(k);
        _previousKeys.Clear();
        _previousKeys.UnionWith(input.KeysHeld);

        if (!pressed && keys.Count == 0)
        {
            if (stick == _run) _runFrames++;
            else { Flush(); _run = stick; _runFrames = 1; }
            return;
        }
        Flush();
        if (stick != _held)
        {
            _steps.Add(stick.Stick == Vector2.Zero ? $"{{\"stand\": {InstantSeconds}}}" : Steer(stick, InstantSeconds));
            _held = stick;
        }
        if (pressed) _steps.Add(Click(input.PointerPosition));
        keys.Sort();
        foreach (var k in keys) _steps.Add($"{{\"key\": \"{ReplayStep.KeyName(k)}\"}}");
        _run = _held;
        _runFrames = 0;
    }

    /// <summary>The script: its expect is the end the play had (a win when it did not end).</summary>
    public string Script()
    {
        Flush();
        var result = _status == FinishGameStatus.Lose ? "lose" : "win";
        var b = new StringBuilder();
        b.Append("{\"expect\": {\"result\": \"").Append(result).Append("\"},\n \"steps\": [");
        for (var i = 0; i < _steps.Count; i++)
        {
            if (i > 0) b.Append(",\n           ");
            b.Append(_steps[i]);
        }
        b.Append("]}\n");
        return b.ToString();
    }

    private void Flush()
    {
        if (_runFrames == 0) return;
        var seconds = Seconds(_runFrames);
        _steps.Add(_run.Stick == Vector2.Zero ? $"{{\"stand\": {seconds}}}" : Steer(_run, seconds));
        _held = _run;
        _runFrames = 0;
    }

    private static string Seconds(int frames) =>
        ((double)frames / ReplaySession.FramesPerSecond).ToString("0.####", CultureInfo.InvariantCulture);

    private static string Steer((Vector2 Stick, bool Sneak) s, string seconds) =>
        $"{{\"steer\": [{Number(s.Stick.X)}, {Number(s.Stick.Y)}], \"seconds\": {seconds}{(s.Sneak ? ", \"sneak\": true" : "")}}}";

    private static string Number(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);

    // What the stick reads this frame, as the joystick takes it: the keys, else the gamepad, else a
    // drag on the joystick; Shift sneaks.
    private (Vector2 Stick, bool Sneak) StickOf(InputSnapshot input)
    {
        var x = (input.KeysHeld.Contains(Key.D) || input.KeysHeld.Contains(Key.Right) ? 1f : 0f) - (input.KeysHeld.Contains(Key.A) || input.KeysHeld.Contains(Key.Left) ? 1f : 0f);
        var y = (input.KeysHeld.Contains(Key.W) || input.KeysHeld.Contains(Key.Up) ? 1f : 0f) - (input.KeysHeld.Contains(Key.S) || input.KeysHeld.Contains(Key.Down) ? 1f : 0f);
        var stick = new Vector2(x, y);
        if (stick != Vector2.Zero) stick = Vector2.Normalize(stick);
        else if (input.Stick.LengthSquared() > 0f && !float.IsNaN(input.Stick.X) && !float.IsNaN(input.Stick.Y))
            stick = input.Stick.LengthSquared() > 1f ? Vector2.Normalize(input.Stick) : input.Stick;
        else if (_engine.Ui.FindShownJoystick() is { IsPointerSteering: true } joystick)
            stick = joystick.KnobDeflection;
        var sneak = stick != Vector2.Zero && (input.KeysHeld.Contains(Key.LeftShift) || input.KeysHeld.Contains(Key.RightShift));
        return (stick, sneak);
    }

    private string Click(Vector2 at)
    {
        foreach (var button in _engine.FindComponents<Button>())
        {
            if (!button.IsActiveAndEnabled || !button.Pressable || !button.Widget.ContainsScreenPoint(at)) continue;
            if (button.Entity.GetComponentInChildren<Label>()?.Text is { Length: > 0 } caption)
                return $"{{\"button\": \"{caption.Replace("\\", "\\\\").Replace("\"", "\\\"")}\"}}";
        }
        return $"{{\"tap\": {ObjectAt(at)}}}";
    }

    // The map object under the pointer; else the one nearest to where the pointer meets the floor.
    private int ObjectAt(Vector2 at)
    {
        if (Camera.Main(_engine) is not { } camera) return FirstId();
        if (_engine.Physics.RaycastFromScreen(camera, at, out var hit) && hit.Entity.GetComponentInParent<BaseData>() is { id: > 0 } data) return data.id;
        var (origin, direction) = camera.ScreenPointToRay(at);
        var floor = MathF.Abs(direction.Y) > 1e-5f ? origin - direction * (origin.Y / direction.Y) : origin;
        var best = 0;
        var bestDistance = float.PositiveInfinity;
        foreach (var o in _loader!.CurrentLevel.Objects!)
        {
            if (!o || o.GetComponent<BaseData>() is not { id: > 0 } d || o.GetComponent<BaseEnemyAI>() != null) continue;
            var distance = Vector3.DistanceSquared(o.Transform.Position, floor);
            if (distance < bestDistance) { bestDistance = distance; best = d.id; }
        }
        return best > 0 ? best : FirstId();
    }

    private int FirstId()
    {
        foreach (var o in _loader!.CurrentLevel.Objects!)
            if (o && o.GetComponent<BaseData>() is { id: > 0 } d) return d.id;
        return 1;
    }
}
