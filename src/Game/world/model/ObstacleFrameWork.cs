using System.Collections.Concurrent;
using System.Reflection;

/// <summary>Whether an obstacle has anything to do every frame: walls, doors and spikes run a
/// behaviour whose step is empty, and thousands of them make up a large map.</summary>
internal static class ObstacleFrameWork
{
    private static readonly ConcurrentDictionary<Type, bool> OwnFrame = new();
    private static readonly ConcurrentDictionary<Type, bool> EmptyStep = new();

    /// <summary>True when <paramref name="obstacle"/>'s frame is only the behaviour's step and that
    /// step is the empty one of <see cref="BaseObstacleAI"/> (or there is no behaviour).</summary>
    public static bool IsIdle(object obstacle, object? ai) =>
        !OwnFrame.GetOrAdd(obstacle.GetType(), static t => DeclaredOutside(t, "OnFrame", typeof(BaseObstacle<,>)))
        && (ai == null || EmptyStep.GetOrAdd(ai.GetType(), static t => Declarer(t, "Execute") == typeof(BaseObstacleAI)));

    private static bool DeclaredOutside(Type t, string method, Type genericOwner)
    {
        var declarer = Declarer(t, method);
        return declarer == null || !declarer.IsGenericType || declarer.GetGenericTypeDefinition() != genericOwner;
    }

    private static Type? Declarer(Type t, string method) =>
        t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType;
}
