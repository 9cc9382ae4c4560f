using Hackline.Platform.Core;

namespace Hackline.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly Dictionary<long, ContactPair> _pairByKey = new();
    // Pairs in creation order; new pairs of a step are appended after it has reported.
    private readonly List<ContactPair> _pairs = new();
    private readonly List<ContactPair> _newPairs = new();
    private readonly List<(ContactPair Pair, ContactEvent Kind)> _events = new();
    private readonly List<VolumeProxy> _nearby = new();
    // Dead pairs wait here until their events are delivered, then go back to the pool.
    private readonly List<ContactPair> _retired = new();
    private readonly Stack<ContactPair> _freePairs = new();
    private long _stepIndex;

    private static readonly Comparison<ContactPair> ByCreation = static (x, y) =>
    {
        var c = x.A.Volume.Order.CompareTo(y.A.Volume.Order);
        return c != 0 ? c : x.B.Volume.Order.CompareTo(y.B.Volume.Order);
    };

    private static readonly Predicate<ContactPair> IsDead = static p => p.Dead;

    /// <summary>Number of volume pairs currently in contact (trigger pairs only).</summary>
    public int ContactCount => _pairByKey.Count;

    /// <summary>Finds every overlapping pair that can report: at least one trigger, at least
    /// one side with a body, layers that meet, and not two volumes of one body.</summary>
    private void DetectPairs()
    {
        foreach (var body in _bodies)
        {
            foreach (var p in body.Proxies)
            {
                Gather(p.Shape.Min, p.Shape.Max, _nearby);
                foreach (var c in _nearby)
                {
                    if (ReferenceEquals(c, p) || ReferenceEquals(c.Body, body)) continue;
                    // Two bodied volumes meet twice in this loop; count the pair once.
                    if (c.Body != null && c.Id < p.Id) continue;
                    if (!p.IsTrigger && !c.IsTrigger) continue;
                    if (!LayersMeet(p.Layer, c.Layer)) continue;
                    if (!ContactMath.Overlaps(p.Shape, c.Shape)) continue;
                    Touch(p, c);
                }
            }
        }
    }

    private void Touch(VolumeProxy p, VolumeProxy c)
    {
        var key = ContactPair.KeyOf(p, c);
        if (_pairByKey.TryGetValue(key, out var pair))
        {
            pair.SeenStep = _stepIndex;
            return;
        }
        var (a, b) = p.Volume.Order <= c.Volume.Order ? (p, c) : (c, p);
        if (_freePairs.TryPop(out pair)) pair.Reuse(a, b, key);
        else pair = new ContactPair(a, b, key);
        pair.SeenStep = _stepIndex;
        _pairByKey.Add(key, pair);
        _newPairs.Add(pair);
        a.PairCount++;
        b.PairCount++;
    }

    private void Kill(ContactPair pair)
    {
        if (pair.Dead) return;
        pair.Dead = true;
        _pairByKey.Remove(pair.Key);
        pair.A.PairCount--;
        pair.B.PairCount--;
    }

    /// <summary>A volume switched off, hidden or destroyed: its pairs are forgotten, no "left".</summary>
    private void ForgetPairs(VolumeProxy p)
    {
        if (p.PairCount <= 0) return;
        foreach (var pair in _pairs)
            if (!pair.Dead && (ReferenceEquals(pair.A, p) || ReferenceEquals(pair.B, p))) Kill(pair);
        foreach (var pair in _newPairs)
            if (!pair.Dead && (ReferenceEquals(pair.A, p) || ReferenceEquals(pair.B, p))) Kill(pair);
    }

    /// <summary>All "left", then all "entered", then all "occupied", each in creation order.</summary>
    private void Notify()
    {
        _events.Clear();
        foreach (var pair in _pairs)
        {
            if (pair.Dead || pair.SeenStep == _stepIndex) continue;
            Kill(pair);
            _events.Add((pair, ContactEvent.Left));
        }
        _newPairs.Sort(ByCreation);
        foreach (var pair in _newPairs) _events.Add((pair, ContactEvent.Entered));
        foreach (var pair in _pairs)
            if (!pair.Dead) _events.Add((pair, ContactEvent.Occupied));
        for (var i = 0; i < _pairs.Count; i++)
            if (_pairs[i].Dead) _retired.Add(_pairs[i]);
        _pairs.RemoveAll(IsDead);
        _pairs.AddRange(_newPairs);
        _newPairs.Clear();

        // Callbacks may switch volumes off; a pair forgotten meanwhile reports nothing more.
        for (var i = 0; i < _events.Count; i++)
        {
            var (pair, kind) = _events[i];
            if (!Reportable(pair, kind)) continue;
            DeliverSide(pair.A, pair.B.Volume, kind);
            if (!Reportable(pair, kind)) continue;
            DeliverSide(pair.B, pair.A.Volume, kind);
        }
        _events.Clear();
        foreach (var pair in _retired) _freePairs.Push(pair);
        _retired.Clear();
    }

    private static bool Reportable(ContactPair pair, ContactEvent kind) =>
        pair.A.Alive && pair.B.Alive && (kind == ContactEvent.Left || !pair.Dead);

    /// <summary>A trigger volume tells its own entity and its body's; a solid volume tells its
    /// body's entity (its own when it has no body).</summary>
    private void DeliverSide(VolumeProxy self, Volume other, ContactEvent kind)
    {
        var own = self.Volume.Entity;
        var bodyEntity = self.Body?.Entity;
        if (self.IsTrigger)
        {
            Send(own, other, kind);
            if (bodyEntity != null && !ReferenceEquals(bodyEntity, own)) Send(bodyEntity, other, kind);
        }
        else Send(bodyEntity ?? own, other, kind);
    }

    private void Send(Entity entity, Volume other, ContactEvent kind)
    {
        var components = entity.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!entity.ActiveInHierarchy) return;
            var c = components[i];
            if (c is Volume or Body || !c.Created || c.DestroyedFlag) continue;
            try
            {
                switch (kind)
                {
                    case ContactEvent.Entered: c.OnTriggerEntered(other); break;
                    case ContactEvent.Occupied: c.OnTriggerOccupied(other); break;
                    default: c.OnTriggerLeft(other); break;
                }
            }
            catch (Exception ex)
            {
                _engine.Log.Error(ex, $"{c.GetType().Name} on '{entity.Name}' failed");
            }
        }
    }
}
