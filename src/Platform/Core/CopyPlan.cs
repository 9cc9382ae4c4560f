using System.Numerics;
using System.Runtime.CompilerServices;
using Hackline.Platform.Math;

namespace Hackline.Platform.Core;

/// <summary>A template tree laid out flat for copying: its entities in the order a copy creates them
/// (depth first, parents first), each with its parent's place and its run of live components, the
/// remapper of every component, and where each object of the tree sits among the copies. A template's
/// plan is kept on it and made again once its tree has gained or lost a component or a child.</summary>
internal sealed class CopyPlan
{
    /// <summary>The entities, depth first; a copy's slots hold entity i at i, its transform at
    /// <see cref="EntityCount"/> + i and component j at 2 × <see cref="EntityCount"/> + j.</summary>
    public readonly Entity[] Entities;
    public readonly int[] Parents;
    /// <summary>How many children entity i has, so a copy's child list is made at its size.</summary>
    public readonly int[] ChildCounts;
    /// <summary>Entity i's components are <see cref="Components"/>[ComponentStart[i] .. ComponentStart[i + 1]).</summary>
    public readonly int[] ComponentStart;
    public readonly Component[] Components;
    /// <summary>The shallow copier of each component's type.</summary>
    public readonly Func<Component, Component>[] Cloners;
    public readonly TemplateCopier.Remapper?[] Remappers;
    /// <summary>A template's plan: where each component's field steps start, and for each step the
    /// field value it was worked out for and what that value becomes in a copy. Null for a live entity.</summary>
    public readonly int[]? StepStart;
    public readonly object?[]? StepValues;
    public readonly int[]? StepActions;
    /// <summary>For a step that copies a list, the typed copier of its list type (found once here
    /// rather than looked up by type on every copy).</summary>
    public readonly TemplateCopier.ListCopier?[]? StepListCopiers;
    /// <summary>The slot of every entity, transform and component of the tree; null when no component
    /// holds anything to remap or copy.</summary>
    public readonly Dictionary<object, int>? Slots;
    /// <summary>The root of the tree the entity belonged to, and that tree's shape, when laid out.</summary>
    public readonly Entity Root;
    public readonly int ShapeVersion;

    public int EntityCount => Entities.Length;
    public int SlotCount => 2 * Entities.Length + Components.Length;

    // Each entity's local rotation when laid out, and that rotation normalised as a copy takes it.
    private readonly Quaternion[] _rotations;
    private readonly Quaternion[] _unitRotations;

    /// <summary>Entity i's local rotation normalised, as the rotation setter stores it: worked out once
    /// while the entity keeps the rotation it was laid out with (compared bit for bit), else now.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Quaternion UnitRotation(int i)
    {
        var rotation = Entities[i].Transform.LocalRotation;
        return Bits.Same(rotation, _rotations[i]) ? _unitRotations[i] : Quaternion.Normalize(rotation);
    }

    public delegate void StepPlanner(CopyPlan plan, out int[] stepStart, out object?[] values, out int[] actions, out TemplateCopier.ListCopier?[] listCopiers);

    public CopyPlan(Entity original, Entity root, Func<Type, TemplateCopier.Remapper?> remapperOf, StepPlanner? planSteps)
    {
        Root = root;
        ShapeVersion = root.ShapeVersion;
        var entities = new List<Entity>();
        var parents = new List<int>();
        var starts = new List<int>();
        var components = new List<Component>();
        Flatten(original, -1, entities, parents, starts, components);
        starts.Add(components.Count);
        Entities = entities.ToArray();
        Parents = parents.ToArray();
        ChildCounts = new int[Entities.Length];
        _rotations = new Quaternion[Entities.Length];
        _unitRotations = new Quaternion[Entities.Length];
        for (var i = 0; i < Entities.Length; i++)
        {
            _rotations[i] = Entities[i].Transform.LocalRotation;
            _unitRotations[i] = Quaternion.Normalize(_rotations[i]);
        }
        foreach (var p in Parents)
            if (p >= 0) ChildCounts[p]++;
        ComponentStart = starts.ToArray();
        Components = components.ToArray();
        Cloners = new Func<Component, Component>[Components.Length];
        for (var i = 0; i < Components.Length; i++) Cloners[i] = ComponentCloner.For(Components[i].GetType());
        Remappers = new TemplateCopier.Remapper?[Components.Length];
        var any = false;
        for (var i = 0; i < Components.Length; i++)
        {
            Remappers[i] = remapperOf(Components[i].GetType());
            any |= Remappers[i] != null;
        }
        if (!any) return;
        Slots = new Dictionary<object, int>(SlotCount, ReferenceEqualityComparer.Instance);
        for (var i = 0; i < Entities.Length; i++)
        {
            Slots[Entities[i]] = i;
            Slots[Entities[i].Transform] = Entities.Length + i;
        }
        for (var i = 0; i < Components.Length; i++) Slots[Components[i]] = 2 * Entities.Length + i;
        if (planSteps != null)
        {
            planSteps(this, out var stepStart, out var values, out var actions, out var listCopiers);
            StepStart = stepStart;
            StepValues = values;
            StepActions = actions;
            StepListCopiers = listCopiers;
        }
    }

    private static void Flatten(Entity e, int parent, List<Entity> entities, List<int> parents, List<int> starts, List<Component> components)
    {
        var index = entities.Count;
        entities.Add(e);
        parents.Add(parent);
        starts.Add(components.Count);
        var list = e.Components;
        for (var i = 0; i < list.Count; i++)
            if (!list[i].DestroyedFlag) components.Add(list[i]);
        var t = e.Transform;
        for (var i = 0; i < t.ChildCount; i++) Flatten(t.GetChild(i).Entity, index, entities, parents, starts, components);
    }
}
