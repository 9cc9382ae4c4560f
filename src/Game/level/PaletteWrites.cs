using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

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
    private readonly Action<object, object>[] _setters;
    private readonly object[] _values;

    // A field is written through a setter compiled once per field for the whole process (a build
    // writes an entry's values for every cell it fills; reflection would cost that each time).
    private static readonly ConcurrentDictionary<FieldInfo, Action<object, object>> Setters = new();

    public PaletteWrites(Type type, List<JsonProperty> source, List<(JsonProperty Property, FieldInfo Field, object Value)> writes)
    {
        _type = type;
        _source = source;
        _properties = source.ToArray();
        _texts = new string[_properties.Length];
        for (var i = 0; i < _properties.Length; i++) _texts[i] = _properties[i].value;
        _setters = new Action<object, object>[writes.Count];
        _values = new object[writes.Count];
        for (var i = 0; i < writes.Count; i++)
        {
            _setters[i] = Setters.GetOrAdd(writes[i].Field, static f => CompileSetter(f));
            _values[i] = writes[i].Value;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Matches(Type type, List<JsonProperty> source)
    {
        if (_type != type || !ReferenceEquals(_source, source) || source.Count != _properties.Length) return false;
        for (var i = 0; i < _properties.Length; i++)
            if (!ReferenceEquals(source[i], _properties[i]) || !ReferenceEquals(source[i].value, _texts[i])) return false;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteInto(object data)
    {
        for (var i = 0; i < _setters.Length; i++) _setters[i](data, _values[i]);
    }

    // (target, value) => ((Declaring)target).field = (FieldType)value; the values are of the field's own type.
    private static Action<object, object> CompileSetter(FieldInfo field)
    {
        var method = new DynamicMethod("Set_" + field.Name, null, [typeof(object), typeof(object)], field.DeclaringType!.Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, field.DeclaringType);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(field.FieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, field.FieldType);
        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }
}
