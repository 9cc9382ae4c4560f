using System.Collections.Concurrent;
using System.Reflection;
using Hackline.Platform.Core;

namespace Hackline.Platform.Storage;

/// <summary>The stored fields of a record type in declaration order, base class first, worked out
/// once per type: public instance fields and fields marked <see cref="StoredAttribute"/>; readonly
/// and non-serialised fields and fields of unsupported types (dictionaries, nested lists,
/// multi-dimensional or jagged arrays, interfaces, engine objects) are left out.</summary>
internal sealed class RecordShape
{
    private static readonly ConcurrentDictionary<Type, RecordShape> Cache = new();
    private readonly Dictionary<string, RecordField> _byName;

    private RecordShape(Type type, List<RecordField> fields)
    {
        Type = type;
        Fields = fields;
        _byName = new Dictionary<string, RecordField>(StringComparer.Ordinal);
        foreach (var f in fields) _byName[f.Name] = f;
    }

    public Type Type { get; }
    public IReadOnlyList<RecordField> Fields { get; }

    public RecordField? Find(string name) => _byName.GetValueOrDefault(name);

    public static RecordShape For(Type type) => Cache.GetOrAdd(type, Build);

    /// <summary>Plain classes and structs of our own: not abstract, not generic, not from the
    /// framework and not engine objects.</summary>
    public static bool IsRecordType(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t.IsArray || t.IsPointer || t.IsInterface || t.IsAbstract || t.IsGenericType) return false;
        if (!t.IsClass && !t.IsValueType) return false;
        if (typeof(Delegate).IsAssignableFrom(t) || t == typeof(string) || t == typeof(object)) return false;
        var ns = t.Namespace ?? "";
        if (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns.StartsWith("Microsoft.", StringComparison.Ordinal)) return false;
        if (ns == typeof(Engine).Namespace) return false;
        if (typeof(Component).IsAssignableFrom(t)) return false;
        return true;
    }

    private static RecordShape Build(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var fields = new List<RecordField>();
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in declared)
                if (Describe(f) is { } described) fields.Add(described);
        }
        return new RecordShape(type, fields);
    }

    private static RecordField? Describe(FieldInfo f)
    {
        if (f.IsInitOnly || f.IsLiteral) return null;
#pragma warning disable SYSLIB0050 // the non-serialised marker is how a record opts a field out
        if (f.IsNotSerialized || f.IsDefined(typeof(NonSerializedAttribute))) return null;
#pragma warning restore SYSLIB0050
        if (!f.IsPublic && !f.IsDefined(typeof(StoredAttribute))) return null;
        var t = f.FieldType;
        if (KindOf(t) is { } scalar) return new RecordField(f, scalar, t, false, false);
        if (t.IsArray)
        {
            if (t.GetArrayRank() != 1) return null;
            var e = t.GetElementType()!;
            return KindOf(e) is { } k ? new RecordField(f, k, e, false, true) : null;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var e = t.GetGenericArguments()[0];
            return KindOf(e) is { } k ? new RecordField(f, k, e, true, false) : null;
        }
        return null;
    }

    /// <summary>The kind of a single (non-sequence) value type, or null when it is not stored.</summary>
    public static RecordValueKind? KindOf(Type t)
    {
        if (t == typeof(bool)) return RecordValueKind.Boolean;
        if (t == typeof(string)) return RecordValueKind.Text;
        if (t.IsEnum) return RecordValueKind.Enumeration;
        if (t == typeof(float) || t == typeof(double) || t == typeof(decimal)) return RecordValueKind.Real;
        if (t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) ||
            t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(sbyte)) return RecordValueKind.Integer;
        if (IsRecordType(t)) return RecordValueKind.Record;
        return null;
    }
}
