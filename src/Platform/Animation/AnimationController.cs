using Hackline.Platform.Core;

namespace Hackline.Platform.Animation;

/// <summary>Drives a state machine from parameters: triggers (held until a transition uses them),
/// flags, floats and integers. It advances once per frame after the routine pass, on game time
/// (or real time), scaled by <see cref="Speed"/>. The renderer poses models from
/// <see cref="CurrentState"/> and <see cref="NormalizedTime"/>. Hiding the entity resets the state
/// machine and the parameters.</summary>
public sealed class AnimationController : Component
{
    private readonly AnimationParameters _parameters = new();
    private int _state = -1;
    private float _time;
    private int _previous = -1;

    /// <summary>The state machine; controllers without one still hold their parameters.</summary>
    public AnimationGraph? Graph;
    /// <summary>Playback speed: 1 normal, 0 freezes; negative values count as 0.</summary>
    public float Speed = 1f;
    /// <summary>Advance on real time, ignoring the time scale.</summary>
    public bool RealTime;

    /// <summary>Raised with the event's name when the current state's clip passes an event mark.</summary>
    public event Action<string>? EventRaised;

    /// <summary>Name of the current state; empty without a graph.</summary>
    public string CurrentState => StateAt(_state)?.Name ?? "";
    public string PreviousState => StateAt(_previous)?.Name ?? "";
    /// <summary>Seconds spent in the current state's clip (scaled by the speeds).</summary>
    public float StateTime => _time;

    /// <summary>Progress through the current clip: within the cycle ([0, 1)) for a looping state,
    /// clamped to [0, 1] for one that plays once.</summary>
    public float NormalizedTime
    {
        get
        {
            var s = StateAt(_state);
            if (s == null) return 0f;
            if (s.Duration <= 0f) return 1f;
            var n = _time / s.Duration;
            return s.Loop ? n - MathF.Floor(n) : MathF.Min(n, 1f);
        }
    }

    public AnimationParameters Parameters => _parameters;

    public void SetTrigger(string name) => _parameters.SetTrigger(name);
    public void ResetTrigger(string name) => _parameters.ResetTrigger(name);
    public bool IsTriggerSet(string name) => _parameters.IsTriggerSet(name);
    public void SetFlag(string name, bool value) => _parameters.SetFlag(name, value);
    public bool GetFlag(string name) => _parameters.GetFlag(name);
    public void SetFloat(string name, float value) => _parameters.SetFloat(name, value);
    public float GetFloat(string name) => _parameters.GetFloat(name);
    public void SetInteger(string name, int value) => _parameters.SetInteger(name, value);
    public int GetInteger(string name) => _parameters.GetInteger(name);

    /// <summary>Whether the current state is the named one.</summary>
    public bool IsInState(string name) => CurrentState == name;

    /// <summary>Jumps to a state at the start of its clip; an unknown name is logged and ignored.</summary>
    public void Play(string state)
    {
        var i = Graph?.Find(state) ?? -1;
        if (i < 0)
        {
            Engine.Log.Error($"No animation state named '{state}' on '{Entity.Name}'");
            return;
        }
        Enter(i);
    }

    /// <summary>Back to the entry state with every parameter cleared (also done when hidden).</summary>
    public void ResetAll()
    {
        _parameters.Clear();
        _previous = -1;
        _state = Graph is { States.Count: > 0 } g ? g.EntryState : -1;
        _time = 0f;
    }

    protected internal override void OnCreate()
    {
        _previous = -1;
        _state = Graph is { States.Count: > 0 } g ? g.EntryState : -1;
        _time = 0f;
        Engine.Animation.Register(this);
    }

    protected internal override void OnDestroyed() => Engine.Animation.Unregister();

    /// <summary>One animation update: advance the clip, raise the events it passed, then take the
    /// first transition whose conditions hold.</summary>
    internal void Advance(float delta)
    {
        var graph = Graph;
        if (graph == null || graph.States.Count == 0) return;
        if (_state < 0 || _state >= graph.States.Count) _state = graph.EntryState;
        var state = graph.States[_state];
        var step = delta * MathF.Max(0f, Speed) * MathF.Max(0f, state.Speed);
        if (step > 0f)
        {
            var before = _time;
            _time += step;
            RaiseEvents(state, before, _time);
            if (state != StateAt(_state)) return;
        }
        TakeTransition(graph);
    }

    private void RaiseEvents(AnimationState state, float from, float to)
    {
        var events = state.Events;
        if (events.Count == 0 || EventRaised == null) return;
        if (!state.Loop || state.Duration <= 0f)
        {
            for (var i = 0; i < events.Count; i++)
                if (from <= events[i].Time && events[i].Time < to && !Raise(state, events[i].Name)) return;
            return;
        }
        var d = state.Duration;
        for (var cycle = MathF.Floor(from / d); cycle * d < to; cycle++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var at = cycle * d + e.Time % d;
                if (from <= at && at < to && !Raise(state, e.Name)) return;
            }
        }
    }

    // False when a handler moved the machine to another state: the old clip's events stop there.
    private bool Raise(AnimationState state, string name)
    {
        try { EventRaised?.Invoke(name); }
        catch (Exception ex) { Engine.Log.Error(ex, $"Animation event '{name}' on '{Entity.Name}' failed"); }
        return StateAt(_state) == state;
    }

    private void TakeTransition(AnimationGraph graph)
    {
        // Index loops: these run for every controller every frame, and a foreach over the
        // read-only list interfaces would box an enumerator each time.
        var normalized = NormalizedRaw(graph.States[_state]);
        var transitions = graph.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From >= 0 || t.To == _state || !Passes(t, normalized)) continue;
            Fire(t);
            return;
        }
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From != _state || !Passes(t, normalized)) continue;
            Fire(t);
            return;
        }
    }

    private bool Passes(AnimationTransition t, float normalized)
    {
        if (t.ExitTime is { } exit && normalized < exit) return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (!conditions[i].Holds(_parameters)) return false;
        return true;
    }

    private void Fire(AnimationTransition t)
    {
        foreach (var c in t.Conditions)
            if (c.Kind == ConditionKind.Trigger) _parameters.ResetTrigger(c.Parameter);
        Enter(t.To);
    }

    private void Enter(int state)
    {
        _previous = _state;
        _state = state;
        _time = 0f;
    }

    // Unlike NormalizedTime this keeps counting past 1 (and across loops), as exit times need.
    private float NormalizedRaw(AnimationState s) => s.Duration <= 0f ? MathF.Max(1f, _time) : _time / s.Duration;

    private AnimationState? StateAt(int i)
    {
        var g = Graph;
        return g != null && i >= 0 && i < g.States.Count ? g.States[i] : null;
    }
}
