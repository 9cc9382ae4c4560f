/*
 * Turns records into JSON text and back by reflection, with RecordShape deciding which fields take
 * part. Writing descends from Write through WriteRecord, WriteSequence and WriteValue into one
 * buffer. Reading parses the whole text first, then Populate walks its keys and sets the matching
 * fields through ReadSequence and ReadValue. Read and Overwrite share Populate: without a pending
 * list it sets fields at once on a fresh object, with one it only queues the assignments, which
 * Overwrite applies after the whole text has been accepted. A depth counter and a path such as
 * $.items[2].name travel down the calls, for the nesting limit and the error messages.
 */
using System.Buffers;
using System.Collections;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Hackline.Platform.Storage;

/// <summary>JSON for plain records (classes and structs of stored fields, see
/// <see cref="RecordShape"/>). Fields are written in declaration order, base class first;
/// enumerations as integers; compact unless pretty printing is asked for. Records are never null
/// in the text: a null record is written as an object with default fields, a null text as "" and
/// a null list as []. Reading a new record does not run its constructor or field initialisers, so
/// keys missing from the text leave the type's defaults (0, false, null); reading over an existing
/// record leaves the fields of missing keys as they were. Unknown keys are ignored. Malformed
/// text or a value of the wrong kind throws <see cref="JsonException"/> naming the place.</summary>
public static class RecordJson
{
    /// <summary>Records nested deeper than this are written as {} (guards self-referencing types).</summary>
    public const int MaxDepth = 10;

    /// <summary>
    /// Reading is more lenient than writing: comments and trailing commas are accepted. The 64 here
    /// is the parser's own nesting limit, counting objects and arrays alike, and is separate from
    /// the record limit of 10.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 64,
    };

    /// <summary>The JSON text of <paramref name="record"/> (null writes T's default fields).</summary>
    public static string Write<T>(T? record, bool pretty = false) => Write(record, typeof(T), pretty);

    /// <summary>The JSON text of <paramref name="record"/> written as a <paramref name="type"/>.</summary>
    public static string Write(object? record, Type type, bool pretty = false)
    {
        // A record of a derived class is written with its own fields, not just those of the
        // declared type. A null record has no runtime type, so the declared one stands.
        if (record != null && type.IsInstanceOfType(record) && record.GetType() != type) type = record.GetType();
        RequireRecord(type);
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = pretty,
            IndentSize = 4,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            SkipValidation = true,
        }))
        {
            // The writer must be disposed before the buffer is read, because disposal flushes what
            // it still holds; hence the inner block.
            WriteRecord(writer, type, record, 0);
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>A new <typeparamref name="T"/> read from <paramref name="json"/>.</summary>
    public static T Read<T>(string json) => (T)Read(json, typeof(T));

    /// <summary>A new record of <paramref name="type"/> read from <paramref name="json"/>.</summary>
    public static object Read(string json, Type type)
    {
        RequireRecord(type);
        using var doc = Parse(json);
        RequireObject(doc.RootElement, "$");
        // For a struct this is a boxed instance. Populate sets fields inside that same box, so the
        // values are still there when the caller unboxes it.
        var target = RuntimeHelpers.GetUninitializedObject(type);
        // The null pending list means fields are set directly. An error part way through throws
        // before the return, so no half-filled record reaches the caller.
        Populate(doc.RootElement, type, target, null, "$", 0);
        return target;
    }

    /// <summary>Reads <paramref name="json"/> over <paramref name="target"/>: fields of keys in the
    /// text are replaced, the others keep their values. All or nothing: on an error the target is
    /// left unchanged.</summary>
    public static void Overwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var type = target.GetType();
        if (type.IsValueType) throw new ArgumentException("Overwrite needs a class instance; a struct would be overwritten in a copy", nameof(target));
        RequireRecord(type);
        using var doc = Parse(json);
        RequireObject(doc.RootElement, "$");
        // Holds assignments not yet made, each with the object that owns the field, since nested
        // records queue into the same list.
        var pending = new List<(RecordField Field, object Owner, object? Value)>();
        Populate(doc.RootElement, type, target, pending, "$", 0);
        // Reached only when the whole text has been read without error. Assignments run in text
        // order, so for a repeated scalar key the last one wins.
        foreach (var (field, owner, value) in pending) field.Field.SetValue(owner, value);
    }

    private static JsonDocument Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonDocument.Parse(json, ReadOptions);
    }

    private static void RequireRecord(Type type)
    {
        if (!RecordShape.IsRecordType(type))
            throw new ArgumentException($"{type.Name} is not a plain record type (the top level must be an object)", nameof(type));
    }

    private static void RequireObject(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Mismatch(path, "an object", e);
    }

    // ---- writing --------------------------------------------------------------------------

    private static void WriteRecord(Utf8JsonWriter w, Type type, object? record, int depth)
    {
        w.WriteStartObject();
        // The top record has depth 0, so depths 0 to 9 get their fields and a record at depth 10
        // becomes {}. This also ends the recursion for a null field of its own type, which would
        // otherwise expand into default records without end.
        if (depth < MaxDepth)
        {
            // A blank instance gives the field reads below something to work on, so a null record
            // goes through the same path as a real one.
            record ??= RuntimeHelpers.GetUninitializedObject(type);
            foreach (var f in RecordShape.For(type).Fields)
            {
                w.WritePropertyName(f.Name);
                var value = f.Field.GetValue(record);
                if (f.IsSequence) WriteSequence(w, f, value as IEnumerable, depth);
                else WriteValue(w, f.Kind, f.ElementType, value, depth);
            }
        }
        w.WriteEndObject();
    }

    private static void WriteSequence(Utf8JsonWriter w, RecordField f, IEnumerable? items, int depth)
    {
        w.WriteStartArray();
        if (items != null)
            foreach (var item in items) WriteValue(w, f.Kind, f.ElementType, item, depth);
        w.WriteEndArray();
    }

    /// <summary>
    /// Writes a single field value or one element of a sequence. Only a record raises the depth;
    /// the list or array around it does not count as a level.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter w, RecordValueKind kind, Type type, object? value, int depth)
    {
        switch (kind)
        {
            case RecordValueKind.Boolean: w.WriteBooleanValue((bool)value!); break;
            case RecordValueKind.Text: w.WriteStringValue((string?)value ?? ""); break;
            case RecordValueKind.Integer:
            case RecordValueKind.Enumeration:
                // Values above long.MaxValue, such as 18446744073709551615, would overflow
                // Convert.ToInt64, so ulong goes its own way. A boxed enumeration does not match
                // the ulong pattern even when ulong underlies it, which is why the next branch
                // asks for the underlying type.
                if (value is ulong u) w.WriteNumberValue(u);
                else if (kind == RecordValueKind.Enumeration && Enum.GetUnderlyingType(type) == typeof(ulong)) w.WriteNumberValue(Convert.ToUInt64(value));
                else w.WriteNumberValue(Convert.ToInt64(value));
                break;
            case RecordValueKind.Real: WriteReal(w, value!); break;
            case RecordValueKind.Record: WriteRecord(w, type, value, depth + 1); break;
        }
    }

    private static void WriteReal(Utf8JsonWriter w, object value)
    {
        switch (value)
        {
            // A float is written as a float rather than widened first, so 0.1f comes out as 0.1
            // and not as 0.10000000149011612.
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            case decimal m: w.WriteNumberValue(m); break;
            default:
                // JSON has no NaN or infinities; they are kept as their names.
                var d2 = Convert.ToDouble(value);
                w.WriteStringValue(double.IsNaN(d2) ? "NaN" : d2 > 0 ? "Infinity" : "-Infinity");
                break;
        }
    }

    // ---- reading --------------------------------------------------------------------------

    private static void Populate(JsonElement obj, Type type, object target, List<(RecordField, object, object?)>? pending, string path, int depth)
    {
        var shape = RecordShape.For(type);
        foreach (var prop in obj.EnumerateObject())
        {
            // The keys in the text drive the loop, so fields without a key are never touched.
            // Names match by exact case, and the value of an unknown key is not checked.
            var f = shape.Find(prop.Name);
            if (f == null) continue;
            var fieldPath = $"{path}.{prop.Name}";
            object? value;
            // A sequence is replaced as a whole, also when overwriting; its elements are not
            // merged with the old ones.
            if (f.IsSequence) value = ReadSequence(prop.Value, f, fieldPath, depth);
            else if (f.Kind == RecordValueKind.Record && prop.Value.ValueKind == JsonValueKind.Object && pending != null)
            {
                // Overwriting: a nested record present in the text is itself overwritten, so its
                // fields of missing keys are kept too.
                var existing = f.Field.GetValue(target);
                // An existing class instance stays in place and only its fields are queued, so
                // other references to it see the change as well. The field itself needs no
                // assignment, hence the continue.
                if (existing != null && !f.ElementType.IsValueType)
                {
                    if (depth + 1 < MaxDepth) Populate(prop.Value, f.ElementType, existing, pending, fieldPath, depth + 1);
                    continue;
                }
                // Here the value is either a boxed copy of the current struct or a blank object
                // for a null field. Neither is attached to the target, so it can be filled at once
                // with no pending list; the target changes only when the queued assignment runs.
                // Class records inside such a struct are therefore read as new objects, not
                // merged.
                value = existing ?? RuntimeHelpers.GetUninitializedObject(f.ElementType);
                if (depth + 1 < MaxDepth) Populate(prop.Value, f.ElementType, value, null, fieldPath, depth + 1);
            }
            else value = ReadValue(prop.Value, f.Kind, f.ElementType, fieldPath, depth);
            if (pending != null) pending.Add((f, target, value));
            else f.Field.SetValue(target, value);
        }
    }

    private static object? ReadSequence(JsonElement e, RecordField f, string path, int depth)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.Array) throw Mismatch(path, "an array", e);
        var count = e.GetArrayLength();
        if (f.IsArray)
        {
            var array = Array.CreateInstance(f.ElementType, count);
            var i = 0;
            foreach (var item in e.EnumerateArray())
            {
                array.SetValue(ReadValue(item, f.Kind, f.ElementType, $"{path}[{i}]", depth), i);
                i++;
            }
            return array;
        }
        // The count goes to the list constructor as its capacity; the list starts empty and is
        // filled by Add.
        var list = (IList)Activator.CreateInstance(f.Field.FieldType, count)!;
        var j = 0;
        foreach (var item in e.EnumerateArray())
        {
            list.Add(ReadValue(item, f.Kind, f.ElementType, $"{path}[{j}]", depth));
            j++;
        }
        return list;
    }

    private static object? ReadValue(JsonElement e, RecordValueKind kind, Type type, string path, int depth)
    {
        switch (kind)
        {
            case RecordValueKind.Boolean:
                return e.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw Mismatch(path, "true or false", e),
                };
            case RecordValueKind.Text:
                return e.ValueKind switch
                {
                    JsonValueKind.String => e.GetString(),
                    JsonValueKind.Null => null,
                    _ => throw Mismatch(path, "a text", e),
                };
            case RecordValueKind.Integer:
                return ReadInteger(e, type, path);
            case RecordValueKind.Enumeration:
                // The number must fit the underlying type but need not match a named member, so an
                // undefined value is kept as it is.
                return Enum.ToObject(type, ReadInteger(e, Enum.GetUnderlyingType(type), path));
            case RecordValueKind.Real:
                return ReadReal(e, type, path);
            default:
                // A struct cannot be null, so null gives one with default fields, which also suits
                // struct elements of an array.
                if (e.ValueKind == JsonValueKind.Null) return type.IsValueType ? RuntimeHelpers.GetUninitializedObject(type) : null;
                RequireObject(e, path);
                var record = RuntimeHelpers.GetUninitializedObject(type);
                // Uses the same limit as writing: a record at depth 10 is returned blank, whatever
                // its object contains.
                if (depth + 1 < MaxDepth) Populate(e, type, record, null, path, depth + 1);
                return record;
        }
    }

    private static object ReadInteger(JsonElement e, Type type, string path)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Mismatch(path, "a whole number", e);
        try
        {
            if (type == typeof(ulong)) return e.TryGetUInt64(out var u) ? u : checked((ulong)WholeDouble(e, path));
            // Whole numbers in another notation fail TryGetInt64 and go through double: 5.0 gives
            // 5 and 1e3 gives 1000, while 2.5 is rejected by WholeDouble. The checked cast turns
            // an out-of-range double into an OverflowException.
            var v = e.TryGetInt64(out var l) ? l : checked((long)WholeDouble(e, path));
            // Narrows to the exact field type, since reflection will not store a long in a smaller
            // field. 300 for a byte overflows here and is reported below with its path.
            return Convert.ChangeType(v, type, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw new JsonException($"{path}: {e.GetRawText()} does not fit in a {type.Name}");
        }
    }

    private static double WholeDouble(JsonElement e, string path)
    {
        var d = e.GetDouble();
        if (d != System.Math.Floor(d)) throw new JsonException($"{path}: expected a whole number, found {e.GetRawText()}");
        return d;
    }

    private static object ReadReal(JsonElement e, Type type, string path)
    {
        double d;
        if (e.ValueKind == JsonValueKind.Number)
        {
            // Decimals are taken straight from the text, because a detour through double would
            // lose digits.
            if (type == typeof(decimal)) return e.GetDecimal();
            d = e.GetDouble();
        }
        else if (e.ValueKind == JsonValueKind.String && e.GetString() is "NaN" or "Infinity" or "-Infinity")
            d = e.GetString() switch { "NaN" => double.NaN, "Infinity" => double.PositiveInfinity, _ => double.NegativeInfinity };
        else throw Mismatch(path, "a number", e);
        if (type == typeof(float)) return (float)d;
        // Only the names NaN, Infinity and -Infinity get a decimal this far, and decimal can
        // represent none of them.
        if (type == typeof(decimal)) throw Mismatch(path, "a finite number", e);
        return d;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in a throw expression
    /// inside a switch arm. A typical message is "$.size: expected a number, found a text".
    /// </summary>
    private static JsonException Mismatch(string path, string expected, JsonElement found) =>
        new($"{path}: expected {expected}, found {DescribeKind(found.ValueKind)}");

    private static string DescribeKind(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
