/// <summary>A named custom property of the map, of an object or of a palette entry. The value is
/// held as text: numbers keep their JSON spelling, booleans read "true" or "false".</summary>
public sealed class JsonProperty
{
    public string name = "";
    /// <summary>The editor's type word for the value; read but never used.</summary>
    public string type = "";
    public string value = "";

    /// <summary>The value of the first property named exactly <paramref name="name"/>, or empty text.</summary>
    public static string GetPropertyValue(IReadOnlyList<JsonProperty>? properties, string name)
    {
        if (properties == null) return "";
        foreach (var p in properties)
            if (p.name == name) return p.value;
        return "";
    }
}
