using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Hackline.Platform.Core;

/// <summary>Shallow copies of components for <see cref="TemplateCopier"/>: one compiled copier per
/// component type that makes the object without running a constructor and copies every field of the
/// type and its bases, leaving the engine's bookkeeping flags (created, started, waiting for the first
/// frame, enabled noticed, destroyed) and the fields marked <see cref="FreshInCopiesAttribute"/>
/// cleared. It does what <see cref="object.MemberwiseClone"/> and a reset of those flags do, at about
/// half the cost; a level build copies thousands of components.</summary>
internal static class ComponentCloner
{
    private static readonly ConcurrentDictionary<Type, Func<Component, Component>> Cloners = new();

    // Bookkeeping a copy starts without: set by the engine as the copy goes through its lifecycle.
    private static readonly HashSet<string> FreshFlags =
    [
        nameof(Component.Created), nameof(Component.Started), nameof(Component.PendingFirstFrame),
        nameof(Component.EnabledNotified), nameof(Component.DestroyedFlag),
    ];

    public static Func<Component, Component> For(Type type) => Cloners.GetOrAdd(type, static t => Compile(t));

    private static Func<Component, Component> Compile(Type type)
    {
        var method = new DynamicMethod("Clone_" + type.Name, typeof(Component), [typeof(Component)], type.Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var source = il.DeclareLocal(type);
        var copy = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, source);
        il.Emit(OpCodes.Ldtoken, type);
        il.Emit(OpCodes.Call, typeof(Type).GetMethod(nameof(Type.GetTypeFromHandle))!);
        il.Emit(OpCodes.Call, typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.GetUninitializedObject))!);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, copy);
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (t == typeof(Component) && FreshFlags.Contains(f.Name)) continue;
                if (f.IsDefined(typeof(FreshInCopiesAttribute), inherit: false)) continue;
                il.Emit(OpCodes.Ldloc, copy);
                il.Emit(OpCodes.Ldloc, source);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Stfld, f);
            }
        }
        il.Emit(OpCodes.Ldloc, copy);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<Component, Component>>();
    }
}
