namespace Hackline.Platform.Animation;

/// <summary>The shared definition of a state machine: states with clip lengths, looping and events,
/// and the transitions between them. The first state added is the entry state. One graph serves any
/// number of controllers; each controller keeps its own state and parameters.</summary>
public sealed class AnimationGraph
{
    private readonly List<AnimationState> _states = new();
    private readonly List<AnimationTransition> _transitions = new();
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);

    public IReadOnlyList<AnimationState> States => _states;
    public IReadOnlyList<AnimationTransition> Transitions => _transitions;
    /// <summary>Index of the state controllers start in and go back to when reset.</summary>
    public int EntryState { get; private set; }

    public AnimationGraph AddState(string name, float duration = 1f, bool loop = false, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_byName.ContainsKey(name)) throw new ArgumentException($"Animation state '{name}' is defined twice", nameof(name));
        if (!float.IsFinite(duration) || duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), duration, $"Animation state '{name}' needs a duration of 0 or more");
        _byName[name] = _states.Count;
        _states.Add(new AnimationState(name, _states.Count, duration, loop, speed));
        return this;
    }

    /// <summary>Raises <paramref name="eventName"/> when the state's clip passes <paramref name="time"/> seconds.</summary>
    public AnimationGraph AddEvent(string state, float time, string eventName)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), time, $"Animation event '{eventName}' needs a time of 0 or more");
        _states[IndexOf(state)].AddEvent(new AnimationEventMark(time, eventName));
        return this;
    }

    public AnimationGraph SetEntry(string state)
    {
        EntryState = IndexOf(state);
        return this;
    }

    public AnimationGraph AddTransition(string from, string to, params AnimationCondition[] conditions) =>
        Add(IndexOf(from), IndexOf(to), null, conditions);

    /// <summary>A transition that may fire once the source state's normalised time reaches
    /// <paramref name="exitTime"/> (1 = the end of its clip) and the conditions hold.</summary>
    public AnimationGraph AddTransition(string from, string to, float exitTime, params AnimationCondition[] conditions) =>
        Add(IndexOf(from), IndexOf(to), exitTime, conditions);

    /// <summary>A transition checked from every state (except its own destination), before the
    /// current state's transitions.</summary>
    public AnimationGraph AddAnyStateTransition(string to, params AnimationCondition[] conditions) =>
        Add(-1, IndexOf(to), null, conditions);

    /// <summary>Index of the named state; −1 when there is none.</summary>
    public int Find(string name) => _byName.TryGetValue(name, out var i) ? i : -1;

    private int IndexOf(string name)
    {
        var i = Find(name ?? "");
        if (i < 0) throw new ArgumentException($"No animation state named '{name}'", nameof(name));
        return i;
    }

    private AnimationGraph Add(int from, int to, float? exitTime, AnimationCondition[] conditions)
    {
        foreach (var c in conditions)
            if (string.IsNullOrEmpty(c.Parameter)) throw new ArgumentException("An animation condition needs a parameter name", nameof(conditions));
        if (from < 0 && conditions.Length == 0) throw new ArgumentException("A transition from any state needs at least one condition", nameof(conditions));
        _transitions.Add(new AnimationTransition(from, to, exitTime, (AnimationCondition[])conditions.Clone()));
        return this;
    }
}
