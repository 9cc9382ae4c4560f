/// <summary>Strict dictionary lookups.</summary>
public static class IDictionaryExtensions
{
    /// <summary>The value stored under <paramref name="key"/>; a missing key is an error that names it.</summary>
    public static TValue GetValue<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        if (dictionary.TryGetValue(key, out var value)) return value;
        throw new KeyNotFoundException($"No entry for key '{key}'");
    }

    public static TValue GetValue<TKey, TValue>(this Dictionary<TKey, TValue> dictionary, TKey key) where TKey : notnull =>
        GetValue((IDictionary<TKey, TValue>)dictionary, key);
}
