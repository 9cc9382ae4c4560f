using System.Reflection;

namespace Parsers;

/// <summary>An entry's values already resolved for one kind of data component: the field each
/// property names and its value read once, so a build writes them without looking names up or
/// parsing the text again for every cell. It stays valid while the entry's properties are the same
/// objects with the same text; an edit makes the palette resolve them again.</summary>
internal sealed class PaletteWrites
{
    private readonly Type _type;
    private readonly List<JsonProperty> _source;
    private readonly JsonProperty[] _properties;
    private readonly string[] _texts;
    private readonly FieldInfo[] _fields;
    private readonly object[] _values;

    public PaletteWrites(Type type, List<JsonProperty> source, List<(JsonProperty Property, FieldInfo Field, object Value)> writes)
    {
        _type = type;
        _source = source;
        _properties = source.ToArray();
        _texts = new string[_properties.Length];
        for (var i = 0; i < _properties.Length; i++) _texts[i] = _properties[i].value;
        _fields = new FieldInfo[writes.Count];
        _values = new object[writes.Count];
        for (var i = 0; i < writes.Count; i++) { _fields[i] = writes[i].Field; _values[i] = writes[i].Value; }
    }

    public bool Matches(Type type, List<JsonProperty> source)
    {
        if (_type != type || !ReferenceEquals(_source, source) || source.Count != _properties.Length) return false;
        for (var i = 0; i < _properties.Length; i++)
            if (!ReferenceEquals(source[i], _properties[i]) || !ReferenceEquals(source[i].value, _texts[i])) return false;
        return true;
    }

    public void WriteInto(object data)
    {
        for (var i = 0; i < _fields.Length; i++) _fields[i].SetValue(data, _values[i]);
    }
}
