using Hackline.Platform.Core;

namespace Hackline.Platform.Animation;

/// <summary>Advances animation controllers once per frame, after the routine pass and before the
/// after-frame callbacks, in creation order. Parameters set in every-frame callbacks are seen by
/// the same frame's update.</summary>
public sealed class AnimationSystem
{
    private readonly Engine _engine;
    private readonly List<AnimationController> _controllers = new();
    private bool _dirty;

    internal AnimationSystem(Engine engine) { _engine = engine; }

    internal void Register(AnimationController c) => _controllers.Add(c);

    internal void Unregister() => _dirty = true;

    internal void Update()
    {
        if (_dirty)
        {
            _dirty = false;
            _controllers.RemoveAll(static c => !c.IsAlive);
        }
        var game = _engine.Time.DeltaTime;
        var real = _engine.Time.UnscaledDeltaTime;
        // Event handlers may create controllers; those start next frame.
        var count = _controllers.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _controllers[i];
            if (!c.IsActiveAndEnabled) continue;
            c.Advance(c.RealTime ? real : game);
        }
    }

    /// <summary>Hiding an entity resets its animation state and parameters.</summary>
    internal void ResetEntity(Entity e)
    {
        // By index: the component list is handed out as an interface, whose enumerator would box.
        var components = e.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is AnimationController a && !a.DestroyedFlag) a.ResetAll();
    }
}
