using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Input;
using Hackline.Platform.Rendering;
using Hackline.Platform.UI;

namespace Hackline.Game.Replay;

/// <summary>Plays a script into a running level scene, one frame at a time: before each frame it
/// sets the input the frame will see (the same input state the window fills), after it it notes the
/// end of the level. The headless runner and the window's watch mode both drive it.</summary>
public sealed class ReplaySession
{
    public const int FramesPerSecond = 60;
    /// <summary>The random seed of every replay (and of recorded play), so each plays the same.</summary>
    public const int Seed = 12345;
    /// <summary>A walkTo that has not arrived after this long fails the replay.</summary>
    public const float WalkToSeconds = 30f;
    /// <summary>How long a button step waits for its button to show.</summary>
    public const float ButtonSeconds = 5f;
    /// <summary>After the last step the level has this long to end.</summary>
    public const float EndSeconds = 10f;
    // Frames between the two taps of a double tap (well inside the double-tap window).
    private const int DoubleTapGap = 6;
    private const float TapHeight = 0.5f;

    private readonly Engine _engine;
    private readonly ReplayScript _script;
    private readonly ReplayEventLog _log;
    private readonly WalkToSteering _walk;
    private readonly List<BaseEnemyAI> _unwatched = new();
    private LevelLoader? _loader;
    private bool _robotsListed;
    private int _step;
    private int _stepFrame;
    private int _untilBase;
    private int _endFrames;
    private int _clickedAt = -1;

    public ReplaySession(Engine engine, ReplayScript script, ReplayEventLog log)
    {
        _engine = engine;
        _script = script;
        _log = log;
        _walk = new WalkToSteering(engine.Navigation);
        PlayEvents.Listen(engine, log);
    }

    public int Frame { get; private set; }
    /// <summary>Why the replay stopped short (a step that could not be done), or null.</summary>
    public string? Failure { get; private set; }
    /// <summary>True when the failure is the script's fault (a map object it names does not exist).</summary>
    public bool BadScript { get; private set; }
    public bool IsOver => Failure != null || _log.Status != null || _endFrames > Frames(EndSeconds);
    public ReplayEventLog Log => _log;
    /// <summary>When set, the character's position every half second goes here (for writing scripts).</summary>
    public TextWriter? Trace { get; set; }

    /// <summary>Sets the input of the coming frame.</summary>
    public void BeforeFrame(InputSnapshot input)
    {
        Frame++;
        _log.Frame = Frame;
        Attach();
        WatchRobots();
        if (Trace != null && Frame % (FramesPerSecond / 2) == 0 && Player.Instance is { } traced && traced)
        {
            var p = traced.Transform.Position;
            Trace.WriteLine($"frame {Frame} t {ReplayScript.Format(_engine.Time.Time)}: at ({p.X:0.00}, {-p.Z:0.00}) step {_step + 1}");
        }
        // The level builds in the scene's first frame; the script starts once it stands.
        if (!_robotsListed) return;
        while (_step < _script.Steps.Count)
        {
            var step = _script.Steps[_step];
            if (Run(step, input)) { _stepFrame++; return; }
            if (Failure != null) return;
            _step++;
            _stepFrame = 0;
            _clickedAt = -1;
        }
        ReleaseAll(input);
        _endFrames++;
        if (_endFrames > Frames(EndSeconds) && _log.Status == null)
            Failure = $"the level did not end within {EndSeconds} s after the last step";
    }

    // One frame of a step: true when the step takes this frame, false when it is over.
    private bool Run(ReplayStep step, InputSnapshot input)
    {
        switch (step.Kind)
        {
            case ReplayStepKind.Wait:
                return _stepFrame < Frames(step.Seconds);
            case ReplayStepKind.Stand:
                ReleaseAll(input);
                return _stepFrame < Frames(step.Seconds);
            case ReplayStepKind.Steer:
                // The stick stays where it is after the step, until a later step moves or releases it.
                // A steer shorter than a frame only moves the stick, for the step after it.
                Hold(input, step.Direction, step.Sneak);
                return _stepFrame < Frames(step.Seconds);
            case ReplayStepKind.WalkTo:
                return WalkTo(step, input);
            // A click, a key press: one frame each, the stick left as it is.
            case ReplayStepKind.Tap:
                return _stepFrame == 0 && Tap(step, input);
            case ReplayStepKind.DoubleTap:
                if (_stepFrame == 0 || _stepFrame == DoubleTapGap) return Tap(step, input);
                return _stepFrame < DoubleTapGap;
            case ReplayStepKind.Key:
                if (_stepFrame == 0) { input.KeysHeld.Add(step.Key); input.KeysPressedEvent.Add(step.Key); return true; }
                input.KeysHeld.Remove(step.Key);
                return false;
            case ReplayStepKind.Button:
                return PressButton(step, input);
            default:
                if (_stepFrame == 0) _untilBase = _log.Count(step.Text);
                if (_log.Count(step.Text) > _untilBase) return false;
                if (_stepFrame >= Frames(step.Seconds)) { Fail($"{step.Describe()}: no {step.Text} within {ReplayScript.Format(step.Seconds)} s"); return false; }
                return true;
        }
    }

    private bool WalkTo(ReplayStep step, InputSnapshot input)
    {
        if (Player.Instance is not { } player || !player)
        {
            Fail($"{step.Describe()}: the level has no player to walk");
            return false;
        }
        var at = player.Transform.Position;
        // Frozen play (a hint waiting for its action) lets no one walk: the next step does the action.
        if (_stepFrame > 0 && _engine.Time.TimeScale == 0f) { ReleaseStick(input); return false; }
        if (_stepFrame == 0) _walk.Plan(at, step.Column, step.Row);
        if (!_walk.Steer(at, out var stick)) { ReleaseStick(input); return false; }
        if (_stepFrame >= Frames(WalkToSeconds))
        {
            var (col, row) = Hackline.Platform.Navigation.NavigationWorld.CellOf(at);
            Fail($"{step.Describe()}: not reached within {WalkToSeconds} s (the character stands at [{col}, {row}])");
            return false;
        }
        Hold(input, stick, step.Sneak);
        return true;
    }

    private bool Tap(ReplayStep step, InputSnapshot input)
    {
        var target = FindObject(step.ObjectId);
        if (target == null)
        {
            BadScript = true;
            Fail($"{step.Describe()}: the level has no object with id {step.ObjectId}");
            return false;
        }
        if (Camera.Main(_engine) is not { } camera) { Fail($"{step.Describe()}: the level has no camera"); return false; }
        // At the object's middle rather than its feet, which a wall in front may hide.
        var p = camera.WorldToScreenPoint(target.Transform.Position + new Vector3(0f, TapHeight, 0f));
        Click(input, new Vector2(p.X, p.Y));
        return true;
    }

    private bool PressButton(ReplayStep step, InputSnapshot input)
    {
        if (_clickedAt >= 0) return false;
        var button = FindButton(step.Text);
        if (button == null)
        {
            if (_stepFrame < Frames(ButtonSeconds)) return true;
            Fail($"{step.Describe()}: no button labelled \"{step.Text}\" showed within {ReplayScript.Format(ButtonSeconds)} s");
            return false;
        }
        ReleaseAll(input);
        Click(input, button.Widget.ScreenRect.Center);
        _clickedAt = _stepFrame;
        return true;
    }

    /// <summary>A shown, pressable button whose caption (or, without one, whose name) is the label.</summary>
    private Button? FindButton(string label)
    {
        foreach (var button in _engine.FindComponents<Button>())
        {
            if (!button.IsActiveAndEnabled || !button.Pressable) continue;
            var caption = button.Entity.GetComponentInChildren<Label>()?.Text;
            if (string.Equals(caption, label, StringComparison.OrdinalIgnoreCase)) return button;
        }
        return null;
    }

    private Entity? FindObject(int id)
    {
        var objects = _loader ? _loader!.CurrentLevel.Objects : null;
        if (objects == null) return null;
        foreach (var o in objects)
            if (o && o.GetComponent<BaseData>() is { } data && data.id == id) return o;
        return null;
    }

    private static void Click(InputSnapshot input, Vector2 at)
    {
        input.PointerPosition = at;
        input.PointerHeld = false;
        input.PointerPressedEvent = true;
        input.PointerReleasedEvent = true;
    }

    private static void Hold(InputSnapshot input, Vector2 stick, bool sneak)
    {
        input.Stick = stick;
        if (sneak) input.KeysHeld.Add(Key.LeftShift);
        else input.KeysHeld.Remove(Key.LeftShift);
    }

    private static void ReleaseStick(InputSnapshot input)
    {
        input.Stick = Vector2.Zero;
        input.KeysHeld.Remove(Key.LeftShift);
    }

    private static void ReleaseAll(InputSnapshot input)
    {
        ReleaseStick(input);
        input.KeysHeld.Clear();
        input.PointerHeld = false;
    }

    private void Fail(string why) => Failure ??= why;

    private static int Frames(float seconds) => (int)MathF.Round(seconds * FramesPerSecond);

    // The loader's own events carry the level's end and every robot switched off.
    private void Attach()
    {
        if (_loader != null || LevelLoader.Instance is not { } loader || !loader) return;
        _loader = loader;
        loader.OnGameOver += _log.GameOver;
        loader.OnDestoryBot += _log.RobotOff;
    }

    // Robots build their state machines in their first frames; each is watched once it has one.
    private void WatchRobots()
    {
        if (_loader == null) return;
        if (!_robotsListed && _loader.CurrentLevel.Objects != null)
        {
            _robotsListed = true;
            foreach (var e in _loader.CurrentLevel.Enemies)
                if (e.GetComponent<BaseEnemyAI>() is { } ai) _unwatched.Add(ai);
        }
        for (var i = _unwatched.Count - 1; i >= 0; i--)
        {
            var ai = _unwatched[i];
            if (!ai) { _unwatched.RemoveAt(i); continue; }
            if (ai.StateMachine is not { } machine) continue;
            var last = NameOf(ai, machine.CurrentState);
            // Re-entering the state it is in is not a change.
            machine.StateChanged += state =>
            {
                var name = NameOf(ai, state);
                if (name == last) return;
                last = name;
                _log.RobotState(ai.Entity, name);
            };
            _unwatched.RemoveAt(i);
        }
    }

    private static string NameOf(BaseEnemyAI ai, BaseState? state)
    {
        if (state == null) return "none";
        foreach (var (name, s) in ai.states)
            if (ReferenceEquals(s, state)) return name;
        return state.GetType().Name;
    }
}
