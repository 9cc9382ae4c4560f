/*
 * Checks the writing and reading of one string wrapped in the .NET binary serialization format.
 * `Expected` builds the message by hand from the fixed header, the string record, the length
 * prefix, the text and the closing byte, and the tests compare it with what `Write` returns. The
 * platform's own `NrbfDecoder` serves as an independent reader, and damaged variants must all fail
 * with the same kind of error.
 */
using System.Formats.Nrbf;
using System.Text;
using Hackline.Platform.Storage;

namespace Hackline.Platform.Tests.Storage;

public class BinaryStringMessageTests
{
    private static readonly byte[] Header = [0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00];

    private static byte[] Expected(byte[] lengthPrefix, byte[] text) =>
        [.. Header, 0x06, 0x01, 0x00, 0x00, 0x00, .. lengthPrefix, .. text, 0x0B];

    [Fact]
    public void A_short_text_is_written_byte_for_byte()
    {
        var bytes = BinaryStringMessage.Write("{\"a\":1}");
        Assert.Equal(Expected([0x07], Encoding.UTF8.GetBytes("{\"a\":1}")), bytes);
    }

    /// <summary>
    /// Each prefix byte holds seven bits, lowest first, and its top bit says that another follows.
    /// For 200 = 1 * 128 + 72 that gives 0x48 with the top bit set, 0xC8, then 0x01. The rows sit
    /// on both sides of the step from one byte to two, and at the first three-byte length.
    /// </summary>
    [Theory]
    [InlineData(127, new byte[] { 0x7F })]
    [InlineData(128, new byte[] { 0x80, 0x01 })]
    [InlineData(200, new byte[] { 0xC8, 0x01 })]
    [InlineData(16384, new byte[] { 0x80, 0x80, 0x01 })]
    public void The_length_is_a_seven_bit_count_of_utf8_bytes(int byteCount, byte[] prefix)
    {
        var text = new string('x', byteCount);
        var bytes = BinaryStringMessage.Write(text);
        Assert.Equal(Expected(prefix, Encoding.UTF8.GetBytes(text)), bytes);
        Assert.Equal(text, BinaryStringMessage.Read(bytes));
    }

    [Fact]
    public void Non_ascii_text_counts_bytes_not_characters()
    {
        var text = new string('ї', 70); // two bytes each: 140 bytes
        var bytes = BinaryStringMessage.Write(text);
        // The prefix starts at index 22, after 17 header bytes and 5 bytes of record start. 140 =
        // 128 + 12 gives 0x8C, 0x01; counting characters would give the single byte 0x46.
        Assert.Equal(new byte[] { 0x8C, 0x01 }, bytes[22..24]);
        Assert.Equal(text, BinaryStringMessage.Read(bytes));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"PPrefs\":{\"musik\":0}}")]
    [InlineData("Генеруєм — a text over 127 bytes with letters from several scripts: ÀÉÎÕÜ ĀĒĪŌŪ ΑΒΓΔ 日本語 ……")]
    public void The_reference_decoder_reads_our_message_as_the_same_text(string text)
    {
        var bytes = BinaryStringMessage.Write(text);
        var record = NrbfDecoder.Decode(new MemoryStream(bytes));
        var root = Assert.IsAssignableFrom<PrimitiveTypeRecord<string>>(record);
        Assert.Equal(text, root.Value);
    }

    [Fact]
    public void A_file_of_two_messages_reads_as_the_first()
    {
        byte[] both = [.. BinaryStringMessage.Write("first"), .. BinaryStringMessage.Write("second")];
        Assert.Equal("first", BinaryStringMessage.Read(both));
    }

    /// <summary>
    /// Each row breaks one thing. The garbage text is longer than the header, so its length alone
    /// cannot reject it. The oversized prefix sets all 32 bits, which is -1 as a signed integer. In
    /// the last row 0xC3 opens a two-byte character that 0x28 cannot complete, so decoding must be
    /// strict instead of substituting a character.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged()
    {
        var good = BinaryStringMessage.Write("hello world");
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "header cut", good[..10] },
            { "no string record", [.. Header] },
            { "text cut", good[..^4] },
            { "end record missing", good[..^1] },
            { "wrong end record", [.. good[..^1], 0x0C] },
            { "root is not a string", [.. Header, 0x0C, 0x02, 0x00, 0x00, 0x00] },
            { "garbage", Encoding.UTF8.GetBytes("this is not a save file at all") },
            { "length runs past the end", [.. Header, 0x06, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x0F] },
            { "bad utf8", [.. Header, 0x06, 0x01, 0x00, 0x00, 0x00, 0x02, 0xC3, 0x28, 0x0B] },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_data_is_a_clear_error(string what, byte[] data)
    {
        var ex = Assert.Throws<InvalidDataException>(() => BinaryStringMessage.Read(data));
        Assert.StartsWith("Not a binary string message", ex.Message);
        Assert.False(string.IsNullOrEmpty(what));
    }
}
