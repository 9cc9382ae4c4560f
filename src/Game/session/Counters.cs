using Hackline.Platform.Core;

/// <summary>The integer counters of one play of a level (today the dynamites picked up and not yet
/// used). Nothing here is saved: a new level scene starts a new, empty table. Reached through
/// <see cref="Instance"/>, which is set on the component's first frame.</summary>
public class Counters : Component
{
    private static readonly EngineLocal<Counters> Instances = new();
    public static Counters? Instance { get => Instances.Value; private set => Instances.Value = value; }

    public Dictionary<CounterValues, int> Values = new();

    protected override void OnFirstFrame()
    {
        Values = new Dictionary<CounterValues, int>();
        Instance = this;
    }

    protected override void OnDestroyed()
    {
        // A level scene that is gone must not hand its counters to the next one.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void IncreaseValueByID(CounterValues id)
    {
        Values[id] = Values.TryGetValue(id, out var value) ? value + 1 : 1;
    }

    /// <summary>Takes one away. Callers check <see cref="GetValueBuyID"/> &gt; 0 first; a counter that
    /// is missing or already at zero is left as it is and the mistake is logged.</summary>
    public void DecreaseValueByID(CounterValues id)
    {
        if (!Values.TryGetValue(id, out var value) || value <= 0)
        {
            Engine.Log.Error($"Counter {id} cannot go below zero");
            return;
        }
        Values[id] = value - 1;
    }

    public int GetValueBuyID(CounterValues id) => Values.TryGetValue(id, out var value) ? value : 0;
}
