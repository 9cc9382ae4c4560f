using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Hackline.Platform.Core;

/// <summary>Deep-copies an entity tree: entities, transforms and components, with references
/// into the copied tree remapped to the copies. Lists, arrays and [Serializable] records are
/// copied; other objects (materials, clips, databases) stay shared; delegates are dropped.</summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static Entity Copy(Engine engine, Entity original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CopyTree(engine, original, null, map, copies);
        foreach (var c in copies) Remap(c, map);
        return root;
    }

    private static Entity CopyTree(Engine engine, Entity src, Entity? parent, Dictionary<object, object> map, List<Component> copies)
    {
        var e = engine.NewEntityRaw(src.Name, parent, src.ActiveSelf);
        e.Tag = src.Tag;
        e.Layer = src.Layer;
        e.Transform.LocalPosition = src.Transform.LocalPosition;
        e.Transform.LocalRotation = src.Transform.LocalRotation;
        e.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = e;
        map[src.Transform] = e.Transform;
        foreach (var c in src.Components)
        {
            if (c.DestroyedFlag) continue;
            var copy = c.CloneRaw();
            e.AttachRaw(copy);
            map[c] = copy;
            copies.Add(copy);
        }
        foreach (var child in src.Transform.Children)
            CopyTree(engine, child.Entity, e, map, copies);
        return e;
    }

    private static void Remap(object target, Dictionary<object, object> map)
    {
        foreach (var f in Fields(target.GetType()))
        {
            var v = f.GetValue(target);
            if (v == null) continue;
            f.SetValue(target, CopyValue(v, map));
        }
    }

    private static object? CopyValue(object v, Dictionary<object, object> map)
    {
        if (v is Entity or Transform or Component) return map.TryGetValue(v, out var m) ? m : v;
        if (v is Delegate) return null;
        if (v is string || v.GetType().IsPrimitive || v.GetType().IsEnum) return v;
        if (v is ICopyOnInstantiate own) return own.CopyForInstance();
        var t = v.GetType();
        if (t.IsArray && v is Array arr && arr.Rank == 1)
        {
            var copy = Array.CreateInstance(t.GetElementType()!, arr.Length);
            for (var i = 0; i < arr.Length; i++)
            {
                var item = arr.GetValue(i);
                copy.SetValue(item == null ? null : CopyValue(item, map), i);
            }
            return copy;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && v is IList list)
        {
            var copy = (IList)Activator.CreateInstance(t, list.Count)!;
            foreach (var item in list) copy.Add(item == null ? null : CopyValue(item, map));
            return copy;
        }
        if (t.IsValueType)
        {
            if (t.IsPrimitive || t.GetCustomAttribute<SerializableAttribute>() == null) return v;
            var boxed = v;
            Remap(boxed, map);
            return boxed;
        }
        if (t.GetCustomAttribute<SerializableAttribute>() != null)
        {
            var clone = MemberwiseCloneOf(v);
            map[v] = clone;
            Remap(clone, map);
            return clone;
        }
        return v;
    }

    private static readonly MethodInfo CloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object MemberwiseCloneOf(object o) => CloneMethod.Invoke(o, null)!;

    private static FieldInfo[] Fields(Type t) => FieldCache.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        for (var cur = type; cur != null && cur != typeof(Component) && cur != typeof(object); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsLiteral) list.Add(f);
        return list.ToArray();
    });
}
