using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Hackline.Platform.Core;

/// <summary>Deep-copies an entity tree: entities, transforms and components, with references
/// into the copied tree remapped to the copies. Lists, arrays and [Serializable] records are
/// copied; other objects (materials, clips, databases) stay shared; delegates are dropped.
/// Each component or record type gets a compiled remapper once: it visits only the fields whose
/// declared type can hold something to remap or copy, so numbers, vectors, strings and shared
/// sealed objects cost nothing per copy.</summary>
internal static class TemplateCopier
{
    private enum Kind { Keep, Reference, Delegate, Own, Array, List, SerializableStruct, SerializableClass }

    private delegate void Remapper(object target, Dictionary<object, object> map);

    private static readonly ConcurrentDictionary<Type, Kind> Kinds = new();
    private static readonly ConcurrentDictionary<Type, Remapper?> Remappers = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    // One map and one list serve every copy on a thread (a copy made from inside a copy gets its own).
    [ThreadStatic] private static Dictionary<object, object>? _sharedMap;
    [ThreadStatic] private static List<Component>? _sharedCopies;

    public static Entity Copy(Engine engine, Entity original)
    {
        var map = _sharedMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = _sharedCopies ?? new List<Component>();
        _sharedMap = null;
        _sharedCopies = null;
        try
        {
            // A tree none of whose components holds anything to remap (plain tiles) skips the map.
            if (!NeedsRemap(original)) return CopyTree(engine, original, null, null, copies);
            var root = CopyTree(engine, original, null, map, copies);
            foreach (var c in copies) RemapObject(c, map);
            return root;
        }
        finally
        {
            map.Clear();
            copies.Clear();
            _sharedMap = map;
            _sharedCopies = copies;
        }
    }

    private static bool NeedsRemap(Entity src)
    {
        var components = src.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.DestroyedFlag && Remappers.GetOrAdd(c.GetType(), static t => Compile(t)) != null) return true;
        }
        var children = src.Transform;
        for (var i = 0; i < children.ChildCount; i++)
            if (NeedsRemap(children.GetChild(i).Entity)) return true;
        return false;
    }

    private static Entity CopyTree(Engine engine, Entity src, Entity? parent, Dictionary<object, object>? map, List<Component> copies)
    {
        var e = engine.NewEntityRaw(src.Name, parent, src.ActiveSelf);
        e.Tag = src.Tag;
        e.Layer = src.Layer;
        e.Transform.LocalPosition = src.Transform.LocalPosition;
        e.Transform.LocalRotation = src.Transform.LocalRotation;
        e.Transform.LocalScale = src.Transform.LocalScale;
        if (map != null)
        {
            map[src] = e;
            map[src.Transform] = e.Transform;
        }
        // Index loops: the read-only views would box an enumerator per entity.
        var components = src.Components;
        e.ReserveComponents(components.Count);
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.DestroyedFlag) continue;
            var copy = c.CloneRaw();
            e.AttachRaw(copy);
            if (map == null) continue;
            map[c] = copy;
            copies.Add(copy);
        }
        var children = src.Transform;
        for (var i = 0; i < children.ChildCount; i++)
            CopyTree(engine, children.GetChild(i).Entity, e, map, copies);
        return e;
    }

    private static void RemapObject(object target, Dictionary<object, object> map)
    {
        var type = target.GetType();
        if (type.IsValueType) { RemapBoxed(target, map); return; }
        Remappers.GetOrAdd(type, static t => Compile(t))?.Invoke(target, map);
    }

    /// <summary>The copy of one field value (never null).</summary>
    private static object? CopyValue(object v, Dictionary<object, object> map)
    {
        var t = v.GetType();
        switch (Kinds.GetOrAdd(t, static type => Classify(type)))
        {
            case Kind.Reference: return map.TryGetValue(v, out var m) ? m : v;
            case Kind.Delegate: return null;
            case Kind.Own: return ((ICopyOnInstantiate)v).CopyForInstance();
            case Kind.Array: return CopyArray((Array)v, t.GetElementType()!, map);
            case Kind.List: return CopyList((IList)v, t, map);
            case Kind.SerializableStruct:
                RemapBoxed(v, map);
                return v;
            case Kind.SerializableClass:
                var clone = MemberwiseCloneOf(v);
                map[v] = clone;
                RemapObject(clone, map);
                return clone;
            default: return v;
        }
    }

    // Called from the compiled remappers for fields declared as an entity, transform or component.
    private static object? RemapReference(object v, Dictionary<object, object> map) => map.TryGetValue(v, out var m) ? m : v;

    private static Array CopyArray(Array arr, Type elementType, Dictionary<object, object> map)
    {
        // Elements that are kept as they are (numbers, vectors, shared objects) copy in one go.
        if (elementType.IsValueType && Kinds.GetOrAdd(elementType, static type => Classify(type)) == Kind.Keep) return (Array)arr.Clone();
        var copy = Array.CreateInstance(elementType, arr.Length);
        for (var i = 0; i < arr.Length; i++)
        {
            var item = arr.GetValue(i);
            copy.SetValue(item == null ? null : CopyValue(item, map), i);
        }
        return copy;
    }

    private delegate IList ListCopier(IList list, Dictionary<object, object> map);

    private static readonly ConcurrentDictionary<Type, ListCopier> ListCopiers = new();

    // Creating a list through Activator binds a constructor on every call; a typed copier per list
    // type is made once instead.
    private static IList CopyList(IList list, Type t, Dictionary<object, object> map) =>
        ListCopiers.GetOrAdd(t, static type =>
            typeof(TemplateCopier).GetMethod(nameof(CopyListOf), BindingFlags.Static | BindingFlags.NonPublic)!
                .MakeGenericMethod(type.GetGenericArguments()[0]).CreateDelegate<ListCopier>())(list, map);

    private static IList CopyListOf<T>(IList list, Dictionary<object, object> map)
    {
        var source = (List<T>)list;
        // Numbers, vectors and other values kept as they are copy in one go.
        if (typeof(T).IsValueType && Kinds.GetOrAdd(typeof(T), static type => Classify(type)) == Kind.Keep) return new List<T>(source);
        var copy = new List<T>(source.Count);
        foreach (var item in source) copy.Add(item == null ? item : (T)CopyValue(item, map)!);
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
    private static Remapper? Compile(Type type)
    {
        var fields = new List<(FieldInfo Field, Kind Kind)>();
        foreach (var f in Fields(type))
            if (MayNeedCopy(f.FieldType, out var kind)) fields.Add((f, kind));
        if (fields.Count == 0) return null;

        var method = new DynamicMethod("Remap_" + type.Name, null, [typeof(object), typeof(Dictionary<object, object>)], type.Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var self = il.DeclareLocal(type);
        var value = il.DeclareLocal(typeof(object));
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, self);
        var copyValue = typeof(TemplateCopier).GetMethod(nameof(CopyValue), BindingFlags.Static | BindingFlags.NonPublic)!;
        var remapReference = typeof(TemplateCopier).GetMethod(nameof(RemapReference), BindingFlags.Static | BindingFlags.NonPublic)!;
        foreach (var (f, kind) in fields)
        {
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
            il.Emit(OpCodes.Call, kind == Kind.Reference ? remapReference : copyValue);
            if (f.FieldType.IsValueType) il.Emit(OpCodes.Unbox_Any, f.FieldType);
            else il.Emit(OpCodes.Castclass, f.FieldType);
            il.Emit(OpCodes.Stfld, f);
            il.MarkLabel(skip);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Remapper>();
    }

    // Serializable structs are rare: they are remapped field by field through reflection, boxed.
    private static void RemapBoxed(object boxed, Dictionary<object, object> map)
    {
        foreach (var f in Fields(boxed.GetType()))
        {
            var v = f.GetValue(boxed);
            if (v == null) continue;
            f.SetValue(boxed, CopyValue(v, map));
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
