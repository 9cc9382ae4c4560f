using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Hackline.Platform.Core;

/// <summary>Deep-copies an entity tree: entities, transforms and components, with references
/// into the copied tree remapped to the copies. Lists, arrays and [Serializable] records are
/// copied; other objects (materials, clips, databases) stay shared; delegates are dropped.
/// Each component or record type gets a compiled remapper once: it visits only the fields whose
/// declared type can hold something to remap or copy, so numbers, vectors, strings and shared
/// sealed objects cost nothing per copy. A template's tree is laid out once (<see cref="CopyPlan"/>),
/// so a copy walks flat arrays and finds the copy of an object of the tree by its slot.</summary>
internal static class TemplateCopier
{
    private enum Kind { Keep, Reference, Delegate, Own, Array, List, SerializableStruct, SerializableClass }

    internal delegate void Remapper(object target, CopyContext context);

    private static readonly ConcurrentDictionary<Type, Kind> Kinds = new();
    private static readonly ConcurrentDictionary<Type, Remapper?> Remappers = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, Remapper?> StepRemappers = new();
    private static readonly ConcurrentDictionary<Type, (FieldInfo Field, Kind Kind)[]> CopyFieldCache = new();
    private static readonly Func<Type, Remapper?> RemapperOf = static t => Remappers.GetOrAdd(t, static type => Compile(type, steps: false));
    private static readonly Func<Type, Remapper?> StepRemapperOf = static t => StepRemappers.GetOrAdd(t, static type => Compile(type, steps: true));

    /// <summary>A template's tree changed shape (a component or a child added or removed): plans
    /// made over it are stale.</summary>
    internal static void TemplateEdited(Entity e) => e.Transform.Root.Entity.ShapeVersion++;

    /// <summary>Lays out a template's plan now, so its first copy costs what later ones do.</summary>
    internal static void Prepare(Entity template)
    {
        if (template.IsTemplate) PlanOf(template);
    }

    /// <summary>The plan a copy of the entity follows (kept on a template, made anew for a live entity).</summary>
    internal static CopyPlan PlanFor(Entity original) => PlanOf(original);

    /// <summary>What one copy needs while its components are remapped: the plan and the copies made so far.</summary>
    internal sealed class CopyContext
    {
        public CopyPlan Plan = null!;
        public object?[] Copies = new object?[64];
        /// <summary>Where the component being remapped starts among the plan's field steps.</summary>
        public int StepBase;

        /// <summary>The copy of an object of the template's tree; anything else stays as it is.</summary>
        public object Remap(object v) => Plan.Slots!.TryGetValue(v, out var slot) ? Copies[slot]! : v;
    }


    // A level is built once per play of it, too seldom for the runtime to recompile its code optimised
    // later: the build's busy methods are compiled optimised from their first call.
    /// <summary>A copy of the tree, also handing back the copy of <paramref name="part"/> when it is one
    /// of the original's own components (else null).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Entity Copy(Engine engine, Entity original, Component? part, out Component? partCopy)
    {
        partCopy = null;
        var plan = PlanOf(original);
        // One context serves every copy an engine makes (a copy made from inside a copy gets its own).
        var context = engine.CopyScratch ?? new CopyContext();
        engine.CopyScratch = null;
        var slots = plan.SlotCount;
        if (context.Copies.Length < slots) context.Copies = new object?[System.Math.Max(slots, context.Copies.Length * 2)];
        context.Plan = plan;
        try
        {
            var copies = context.Copies;
            var entities = plan.Entities;
            var count = entities.Length;
            var starts = plan.ComponentStart;
            var components = plan.Components;
            var cloners = plan.Cloners;
            var childCounts = plan.ChildCounts;
            for (var i = 0; i < count; i++)
            {
                var src = entities[i];
                var parentSlot = plan.Parents[i];
                var from = starts[i];
                var to = starts[i + 1];
                var e = engine.NewEntityRaw(src.Name, parentSlot < 0 ? null : (Entity)copies[parentSlot]!, src.ActiveSelf, to - from);
                e.Tag = src.Tag;
                e.Layer = src.Layer;
                e.Transform.SetLocalRaw(src.Transform.LocalPosition, plan.UnitRotation(i), src.Transform.LocalScale);
                e.Transform.EnsureChildCapacity(childCounts[i]);
                copies[i] = e;
                copies[count + i] = e.Transform;
                for (var j = from; j < to; j++)
                {
                    var copy = cloners[j](components[j]);
                    e.AttachRaw(copy);
                    copies[2 * count + j] = copy;
                }
            }
            if (plan.Slots != null)
            {
                var remappers = plan.Remappers;
                var stepStart = plan.StepStart;
                for (var j = 0; j < components.Length; j++)
                {
                    if (remappers[j] is not { } remap) continue;
                    if (stepStart != null) context.StepBase = stepStart[j];
                    remap(copies[2 * count + j]!, context);
                }
            }
            if (part != null)
                for (var j = starts[0]; j < starts[1]; j++)
                    if (ReferenceEquals(components[j], part)) { partCopy = (Component)copies[2 * count + j]!; break; }
            return (Entity)copies[0]!;
        }
        finally
        {
            Array.Clear(context.Copies, 0, slots);
            context.Plan = null!;
            engine.CopyScratch = context;
        }
    }

    // A template keeps its plan while its tree keeps its shape; a live entity is laid out anew each time.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static CopyPlan PlanOf(Entity original)
    {
        var root = original.Transform.Root.Entity;
        if (!original.IsTemplate) return new CopyPlan(original, root, RemapperOf, null);
        if (original.CopyPlan is { } kept && ReferenceEquals(kept.Root, root) && kept.ShapeVersion == root.ShapeVersion) return kept;
        var plan = new CopyPlan(original, root, StepRemapperOf, PlanSteps);
        original.CopyPlan = plan;
        return plan;
    }

    // What a field step does when the copy's field still holds the template's value of the time the
    // plan was laid out (a slot number, zero or more, for a part of the tree).
    internal const int StepKeep = -1, StepDrop = -2, StepCopy = -3, StepCopyList = -4, StepCopyOwn = -5;

    /// <summary>Works out once per template, for every field a copy may have to remap, what the
    /// template's current value turns into: a part of the tree becomes the copy's part (a slot),
    /// shared objects stay, delegates are dropped, lists and records are copied each time. A copy
    /// whose field no longer holds that value (the template was changed since) takes the general way.</summary>
    private static void PlanSteps(CopyPlan plan, out int[] stepStart, out object?[] expected, out int[] actions, out ListCopier?[] listCopiers)
    {
        var components = plan.Components;
        stepStart = new int[components.Length];
        var values = new List<object?>();
        var acts = new List<int>();
        var lists = new List<ListCopier?>();
        for (var j = 0; j < components.Length; j++)
        {
            stepStart[j] = values.Count;
            var c = components[j];
            foreach (var (f, kind) in CopyFields(c.GetType()))
            {
                var v = f.FieldType.IsValueType ? null : f.GetValue(c);
                var action = v == null ? StepCopy : StepFor(v, kind, plan);
                values.Add(v);
                acts.Add(action);
                lists.Add(action == StepCopyList ? ListCopierOf(v!.GetType()) : null);
            }
        }
        expected = values.ToArray();
        actions = acts.ToArray();
        listCopiers = lists.ToArray();
    }

    private static int StepFor(object v, Kind fixedKind, CopyPlan plan)
    {
        var kind = fixedKind == Kind.Reference || v is Component or Transform or Entity
            ? Kind.Reference
            : Kinds.GetOrAdd(v.GetType(), static type => Classify(type));
        return kind switch
        {
            Kind.Reference => plan.Slots!.TryGetValue(v, out var slot) ? slot : StepKeep,
            Kind.Delegate => StepDrop,
            Kind.Keep => StepKeep,
            Kind.List => StepCopyList,
            Kind.Own => StepCopyOwn,
            _ => StepCopy,
        };
    }

    // Called from the step remappers for each field with its value (never null) and its place
    // among the component's steps; the general way when the value is not the planned one.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static object? ResolveStep(object v, CopyContext context, int field, bool reference)
    {
        var plan = context.Plan;
        var k = context.StepBase + field;
        if (ReferenceEquals(v, plan.StepValues![k]))
        {
            var action = plan.StepActions![k];
            if (action >= 0) return context.Copies[action];
            switch (action)
            {
                case StepKeep: return v;
                case StepDrop: return null;
                case StepCopyList: return plan.StepListCopiers![k]!((IList)v, context);
                case StepCopyOwn: return ((ICopyOnInstantiate)v).CopyForInstance();
            }
        }
        return reference ? context.Remap(v) : CopyValue(v, context);
    }

    private static (FieldInfo Field, Kind Kind)[] CopyFields(Type type) => CopyFieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<(FieldInfo, Kind)>();
        foreach (var f in Fields(t))
            if (MayNeedCopy(f.FieldType, out var kind)) fields.Add((f, kind));
        return fields.ToArray();
    });

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RemapObject(object target, CopyContext context)
    {
        var type = target.GetType();
        if (type.IsValueType) { RemapBoxed(target, context); return; }
        Remappers.GetOrAdd(type, static t => Compile(t, steps: false))?.Invoke(target, context);
    }

    /// <summary>The copy of one field value (never null).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static object? CopyValue(object v, CopyContext context)
    {
        // The common case first (lists of parts: renderers, bodies, volumes, transforms), without the table.
        if (v is Component or Transform or Entity) return context.Remap(v);
        var t = v.GetType();
        switch (Kinds.GetOrAdd(t, static type => Classify(type)))
        {
            case Kind.Reference: return context.Remap(v);
            case Kind.Delegate: return null;
            case Kind.Own: return ((ICopyOnInstantiate)v).CopyForInstance();
            case Kind.Array: return CopyArray((Array)v, t.GetElementType()!, context);
            case Kind.List: return CopyList((IList)v, t, context);
            case Kind.SerializableStruct:
                RemapBoxed(v, context);
                return v;
            case Kind.SerializableClass:
                var clone = MemberwiseCloneOf(v);
                RemapObject(clone, context);
                return clone;
            default: return v;
        }
    }

    // Called from the compiled remappers for fields declared as an entity, transform or component.
    private static object? RemapReference(object v, CopyContext context) => context.Remap(v);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Array CopyArray(Array arr, Type elementType, CopyContext context)
    {
        // An empty array holds nothing to change: copies share it (as they would Array.Empty).
        if (arr.Length == 0) return arr;
        // Elements that are kept as they are (numbers, vectors, shared objects) copy in one go.
        if (elementType.IsValueType && Kinds.GetOrAdd(elementType, static type => Classify(type)) == Kind.Keep) return (Array)arr.Clone();
        var copy = Array.CreateInstance(elementType, arr.Length);
        for (var i = 0; i < arr.Length; i++)
        {
            var item = arr.GetValue(i);
            copy.SetValue(item == null ? null : CopyValue(item, context), i);
        }
        return copy;
    }

    internal delegate IList ListCopier(IList list, CopyContext context);

    private static readonly ConcurrentDictionary<Type, ListCopier> ListCopiers = new();

    // Creating a list through Activator binds a constructor on every call; a typed copier per list
    // type is made once instead.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static IList CopyList(IList list, Type t, CopyContext context) => ListCopierOf(t)(list, context);

    private static ListCopier ListCopierOf(Type listType) =>
        ListCopiers.GetOrAdd(listType, static type =>
            typeof(TemplateCopier).GetMethod(nameof(CopyListOf), BindingFlags.Static | BindingFlags.NonPublic)!
                .MakeGenericMethod(type.GetGenericArguments()[0]).CreateDelegate<ListCopier>());

    // Whether a list's items are values kept as they are (numbers, vectors), found once per item type.
    private static class KeptItems<T>
    {
        public static readonly bool AsTheyAre = typeof(T).IsValueType && Kinds.GetOrAdd(typeof(T), static type => Classify(type)) == Kind.Keep;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static IList CopyListOf<T>(IList list, CopyContext context)
    {
        var source = (List<T>)list;
        // Numbers, vectors and other values kept as they are copy in one go.
        if (KeptItems<T>.AsTheyAre) return new List<T>(source);
        var copy = new List<T>(source.Count);
        foreach (var item in source) copy.Add(item == null ? item : (T)CopyValue(item, context)!);
        return copy;
    }

    private static Kind Classify(Type t)
    {
        if (typeof(Entity).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t)) return Kind.Reference;
        if (typeof(Delegate).IsAssignableFrom(t)) return Kind.Delegate;
        if (t == typeof(string) || t.IsPrimitive || t.IsEnum) return Kind.Keep;
        if (typeof(ICopyOnInstantiate).IsAssignableFrom(t)) return Kind.Own;
        if (t.IsArray && t.GetArrayRank() == 1) return Kind.Array;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return Kind.List;
        if (t.IsValueType) return t.IsPrimitive || t.GetCustomAttribute<SerializableAttribute>() == null ? Kind.Keep : Kind.SerializableStruct;
        return t.GetCustomAttribute<SerializableAttribute>() != null ? Kind.SerializableClass : Kind.Keep;
    }

    /// <summary>Whether a field of this declared type can need remapping or copying: its kind when
    /// the declared type fixes it (sealed classes and value types), else it is decided per value.</summary>
    private static bool MayNeedCopy(Type declared, out Kind fixedKind)
    {
        fixedKind = Kind.Keep;
        if (typeof(Entity).IsAssignableFrom(declared) || typeof(Transform).IsAssignableFrom(declared) || typeof(Component).IsAssignableFrom(declared))
        {
            fixedKind = Kind.Reference;
            return true;
        }
        if (declared.IsPointer || declared.IsByRef) return false;
        // A nullable boxes as its underlying value.
        var exact = Nullable.GetUnderlyingType(declared) ?? declared;
        if (exact.IsValueType || exact.IsSealed || exact.IsArray)
        {
            if (exact.IsArray && !exact.GetElementType()!.IsValueType && !exact.GetElementType()!.IsSealed) return true;
            fixedKind = Kinds.GetOrAdd(exact, static type => Classify(type));
            return fixedKind != Kind.Keep;
        }
        return true;
    }

    /// <summary>A remapper for a class: for each field that may need it, a null check and a call of
    /// the copy (or the reference remap) with the result stored back; null when no field needs it.</summary>
    /// <remarks>With <paramref name="steps"/>, each field goes through <see cref="ResolveStep"/>, which
    /// reads the template plan's answer for the field before taking the general way.</remarks>
    private static Remapper? Compile(Type type, bool steps)
    {
        var fields = CopyFields(type);
        if (fields.Length == 0) return null;

        var method = new DynamicMethod("Remap_" + type.Name, null, [typeof(object), typeof(CopyContext)], type.Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var self = il.DeclareLocal(type);
        var value = il.DeclareLocal(typeof(object));
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, self);
        var copyValue = typeof(TemplateCopier).GetMethod(nameof(CopyValue), BindingFlags.Static | BindingFlags.NonPublic)!;
        var remapReference = typeof(TemplateCopier).GetMethod(nameof(RemapReference), BindingFlags.Static | BindingFlags.NonPublic)!;
        var resolveStep = typeof(TemplateCopier).GetMethod(nameof(ResolveStep), BindingFlags.Static | BindingFlags.NonPublic)!;
        for (var i = 0; i < fields.Length; i++)
        {
            var (f, kind) = fields[i];
            var skip = il.DefineLabel();
            il.Emit(OpCodes.Ldloc, self);
            il.Emit(OpCodes.Ldfld, f);
            if (f.FieldType.IsValueType) il.Emit(OpCodes.Box, f.FieldType);
            il.Emit(OpCodes.Stloc, value);
            il.Emit(OpCodes.Ldloc, value);
            il.Emit(OpCodes.Brfalse, skip);
            il.Emit(OpCodes.Ldloc, self);
            il.Emit(OpCodes.Ldloc, value);
            il.Emit(OpCodes.Ldarg_1);
            if (steps)
            {
                il.Emit(OpCodes.Ldc_I4, i);
                il.Emit(kind == Kind.Reference ? OpCodes.Ldc_I4_1 : OpCodes.Ldc_I4_0);
                il.Emit(OpCodes.Call, resolveStep);
            }
            else il.Emit(OpCodes.Call, kind == Kind.Reference ? remapReference : copyValue);
            if (f.FieldType.IsValueType) il.Emit(OpCodes.Unbox_Any, f.FieldType);
            else il.Emit(OpCodes.Castclass, f.FieldType);
            il.Emit(OpCodes.Stfld, f);
            il.MarkLabel(skip);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Remapper>();
    }

    // Serializable structs are rare: they are remapped field by field through reflection, boxed.
    private static void RemapBoxed(object boxed, CopyContext context)
    {
        foreach (var f in Fields(boxed.GetType()))
        {
            var v = f.GetValue(boxed);
            if (v == null) continue;
            f.SetValue(boxed, CopyValue(v, context));
        }
    }

    private static readonly Func<object, object> MemberwiseCloneOf =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();

    private static FieldInfo[] Fields(Type t) => FieldCache.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        for (var cur = type; cur != null && cur != typeof(Component) && cur != typeof(object); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsLiteral) list.Add(f);
        return list.ToArray();
    });
}
