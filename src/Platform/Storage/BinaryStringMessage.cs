using System.Buffers.Binary;
using System.Text;

namespace Hackline.Platform.Storage;

/// <summary>One .NET Remoting binary-format message whose root object is a single string: a
/// serialisation header (root id 1, header id -1, version 1.0), a string object record with id 1
/// holding the text as UTF-8 behind a 7-bit variable-length byte count, and a message end.</summary>
public static class BinaryStringMessage
{
    private const byte HeaderRecord = 0x00;
    private const byte StringRecord = 0x06;
    private const byte MessageEndRecord = 0x0B;
    private const int HeaderLength = 17;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The whole message for <paramref name="text"/>.</summary>
    public static byte[] Write(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var count = StrictUtf8.GetByteCount(text);
        var prefix = SevenBitLength(count);
        var bytes = new byte[HeaderLength + 1 + 4 + prefix + count + 1];
        var span = bytes.AsSpan();
        span[0] = HeaderRecord;
        BinaryPrimitives.WriteInt32LittleEndian(span[1..], 1);   // root id
        BinaryPrimitives.WriteInt32LittleEndian(span[5..], -1);  // header id
        BinaryPrimitives.WriteInt32LittleEndian(span[9..], 1);   // major version
        BinaryPrimitives.WriteInt32LittleEndian(span[13..], 0);  // minor version
        var at = HeaderLength;
        span[at++] = StringRecord;
        BinaryPrimitives.WriteInt32LittleEndian(span[at..], 1);  // object id
        at += 4;
        var value = (uint)count;
        while (value >= 0x80)
        {
            span[at++] = (byte)(value | 0x80);
            value >>= 7;
        }
        span[at++] = (byte)value;
        at += StrictUtf8.GetBytes(text, span[at..]);
        span[at] = MessageEndRecord;
        return bytes;
    }

    /// <summary>The text of the first message in <paramref name="data"/>; anything after that
    /// message's end record is ignored. Malformed or truncated data throws
    /// <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static string Read(ReadOnlySpan<byte> data)
    {
        if (data.Length < HeaderLength) throw Bad("the file is shorter than the message header");
        if (data[0] != HeaderRecord) throw Bad($"it does not start with a serialisation header (first byte 0x{data[0]:X2})");
        var rootId = BinaryPrimitives.ReadInt32LittleEndian(data[1..]);
        var major = BinaryPrimitives.ReadInt32LittleEndian(data[9..]);
        var minor = BinaryPrimitives.ReadInt32LittleEndian(data[13..]);
        if (major != 1 || minor != 0) throw Bad($"unsupported format version {major}.{minor}");
        var at = HeaderLength;
        if (at >= data.Length) throw Bad("the message ends after its header");
        if (data[at] != StringRecord) throw Bad($"the root object is not a string (record type 0x{data[at]:X2})");
        at++;
        if (at + 4 > data.Length) throw Bad("the string record is cut short");
        var objectId = BinaryPrimitives.ReadInt32LittleEndian(data[at..]);
        if (objectId != rootId) throw Bad($"the string record (id {objectId}) is not the root object (id {rootId})");
        at += 4;
        var length = ReadSevenBitLength(data, ref at);
        if (length > data.Length - at) throw Bad($"the text is cut short ({data.Length - at} of {length} bytes)");
        string text;
        try { text = StrictUtf8.GetString(data.Slice(at, length)); }
        catch (DecoderFallbackException) { throw Bad("the text is not valid UTF-8"); }
        at += length;
        if (at >= data.Length) throw Bad("the message end record is missing");
        if (data[at] != MessageEndRecord) throw Bad($"expected the message end record, found 0x{data[at]:X2}");
        return text;
    }

    /// <summary>Reads the file at <paramref name="path"/> and returns the first message's text.</summary>
    public static string ReadFile(string path) => Read(File.ReadAllBytes(path));

    private static int SevenBitLength(int value)
    {
        var n = 1;
        for (var v = (uint)value; v >= 0x80; v >>= 7) n++;
        return n;
    }

    private static int ReadSevenBitLength(ReadOnlySpan<byte> data, ref int at)
    {
        uint value = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            if (at >= data.Length) throw Bad("the text length is cut short");
            var b = data[at++];
            value |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                if (value > int.MaxValue || (shift == 28 && b > 0x07)) throw Bad("the text length is out of range");
                return (int)value;
            }
        }
        throw Bad("the text length is longer than five bytes");
    }

    private static InvalidDataException Bad(string what) => new($"Not a binary string message: {what}");
}
