using System.Runtime.CompilerServices;

namespace Hackline.Platform.Core;

/// <summary>A node of a scene: a name, a tag, a layer, a transform and attached components.
/// An entity is active only when it and all its ancestors are shown.</summary>
public sealed class Entity
{
    private readonly List<Component> _components;
    private bool _activeSelf = true;
    private bool _wasActive;

    internal Entity(Engine engine, string name, bool isTemplate, int componentCapacity = 0)
    {
        _components = new List<Component>(componentCapacity);
        Engine = engine;
        Name = name;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Physics layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            if (Transform.PhysicsProxies is { } proxies) Engine.Physics.LayerChanged(proxies);
        }
    }
    private int _layer;
    public Transform Transform { get; }
    /// <summary>Templates never run callbacks; they are copied by instantiation.</summary>
    public bool IsTemplate { get; }
    public bool Destroyed { get; internal set; }
    internal bool DestroyRequested;
    internal bool KeepAcrossScenes;
    /// <summary>Creation order, used to keep callback order stable.</summary>
    internal long Serial;
    internal bool InScene;
    /// <summary>How a copy of this template is made, kept between copies (see <see cref="TemplateCopier"/>).</summary>
    internal CopyPlan? CopyPlan;
    /// <summary>On a template's root: bumped whenever its tree gains or loses a component or a child.</summary>
    internal int ShapeVersion;

    public bool IsAlive => !Destroyed;
    public IReadOnlyList<Component> Components => _components;
    /// <summary>The list itself, for the engine's own walks (no interface calls per item).</summary>
    internal List<Component> ComponentList => _components;

    public static bool operator ==(Entity? a, Entity? b)
    {
        var aNull = a is null || a.Destroyed;
        var bNull = b is null || b.Destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Entity? a, Entity? b) => !(a == b);
    public static implicit operator bool(Entity? e) => e is not null && !e.Destroyed;
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public bool ActiveSelf => _activeSelf;

    /// <summary>Shown and every ancestor shown; templates are never active.</summary>
    public bool ActiveInHierarchy
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get
        {
            if (IsTemplate || Destroyed || !InScene) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.Entity._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        Engine.RefreshActivation(this);
    }

    /// <summary>Attaches a component; <paramref name="init"/> runs before its creation callback so
    /// fields can be configured first.</summary>
    public T AddComponent<T>(Action<T>? init = null) where T : Component, new()
    {
        var c = new T();
        init?.Invoke(c);
        Attach(c);
        return c;
    }

    public Component AddComponent(Component c)
    {
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        c.Entity = this;
        _components.Add(c);
        if (IsTemplate) TemplateCopier.TemplateEdited(this);
        Engine.Ui.LayoutChanged();
        Engine.ComponentAttached(c);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void AttachRaw(Component c)
    {
        c.Entity = this;
        ListAppend.Add(_components, c);
        if (IsTemplate) TemplateCopier.TemplateEdited(this);
        Engine.Ui.LayoutChanged();
    }

    internal void RemoveComponent(Component c)
    {
        if (!_components.Remove(c)) return;
        if (IsTemplate) TemplateCopier.TemplateEdited(this);
        Engine.Ui.LayoutChanged();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.DestroyedFlag) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.DestroyedFlag) list.Add(t);
        return list;
    }

    /// <summary>Depth-first search of this entity and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class
    {
        if ((includeHidden || ActiveInHierarchy || IsTemplate) && GetComponent<T>() is { } own) return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!includeHidden && !child.Entity._activeSelf) continue;
            if (child.Entity.GetComponentInChildren<T>(includeHidden) is { } found) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeHidden = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeHidden);
        return list;
    }

    private static void Collect<T>(Entity e, List<T> list, bool includeHidden) where T : class
    {
        if (!includeHidden && !e._activeSelf) return;
        foreach (var c in e._components)
            if (c is T t && !c.DestroyedFlag) list.Add(t);
        foreach (var child in e.Transform.Children) Collect(child.Entity, list, includeHidden);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (t.Entity.GetComponent<T>() is { } found) return found;
        return null;
    }

    // Moving a shown entity under another shown parent (or a hidden one under a hidden parent)
    // changes nothing below it: the walk that brings the subtree in line is spared, which matters
    // when a level's layer of hundreds of cells is put under the map.
    internal void OnParentChanged()
    {
        if (InScene && !Destroyed && ActiveInHierarchy == WasActive) return;
        Engine.RefreshActivation(this);
    }

    /// <summary>Tracks the last activation state the engine acted on.</summary>
    internal bool WasActive { get => _wasActive; set => _wasActive = value; }

    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    public override string ToString() => $"Entity '{Name}'";
}
