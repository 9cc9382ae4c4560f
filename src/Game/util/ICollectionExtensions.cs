using Hackline.Platform.Core;

/// <summary>Random picks from lists.</summary>
public static class ICollectionExtensions
{
    /// <summary>With fewer than two elements the first one (no random number is drawn); otherwise
    /// the element at a uniformly random index. An empty collection is an error.</summary>
    public static T GetRandom<T>(this IReadOnlyList<T> collection, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(collection);
        if (collection.Count == 0) throw new InvalidOperationException("GetRandom on an empty collection");
        if (collection.Count < 2) return collection[0];
        return collection[random.Range(0, collection.Count)];
    }

    public static T GetRandom<T>(this List<T> collection, RandomSource random) =>
        GetRandom((IReadOnlyList<T>)collection, random);

    public static T GetRandom<T>(this T[] collection, RandomSource random) =>
        GetRandom((IReadOnlyList<T>)collection, random);
}
