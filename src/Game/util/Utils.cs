using Hackline.Platform.Core;
using Hackline.Platform.Tweens;

namespace Zelmar;

/// <summary>Small shared helpers: content databases by type name, tween stopping, shuffling.</summary>
public static class Utils
{
    /// <summary>The named resource "Databases/" + the name of <typeparamref name="T"/>.</summary>
    public static T GetAsset2<T>(Engine engine) where T : class =>
        engine.Resources.Load<T>("Databases/" + typeof(T).Name);

    /// <summary>Kills a tween where it stands (no jump to its end); nothing when there is none.</summary>
    public static void StopTween(Engine engine, Tween? tween)
    {
        engine.Log.Info("StopTween");
        tween?.Kill();
    }

    /// <summary>A new list with the same elements in random order: each element gets a fresh random
    /// GUID and the list is sorted by it.</summary>
    public static List<T> Shuffle<T>(IEnumerable<T> list, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list.Select(item => (Key: random.NewGuid(), Item: item))
            .OrderBy(p => p.Key)
            .Select(p => p.Item)
            .ToList();
    }
}
