using System.Reflection;

namespace Hackline.Platform.Storage;

/// <summary>How a stored field's value is written: a scalar, a text, an enumeration, a nested
/// record, or a one-level list or array of one of those.</summary>
internal enum RecordValueKind { Boolean, Integer, Real, Text, Enumeration, Record }

/// <summary>One stored field of a record type, with what the reader and writer need to know.</summary>
internal sealed class RecordField
{
    public RecordField(FieldInfo field, RecordValueKind kind, Type elementType, bool isList, bool isArray)
    {
        Field = field;
        Name = field.Name;
        Kind = kind;
        ElementType = elementType;
        IsList = isList;
        IsArray = isArray;
    }

    public FieldInfo Field { get; }
    public string Name { get; }
    /// <summary>The kind of the value, or of each element for a list or array.</summary>
    public RecordValueKind Kind { get; }
    /// <summary>The field's type, or the element type of a list or array.</summary>
    public Type ElementType { get; }
    public bool IsList { get; }
    public bool IsArray { get; }
    public bool IsSequence => IsList || IsArray;
}
