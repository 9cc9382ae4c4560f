/*
 * Puts different spellings of a grid's numbers into a one-layer map, reads it, and compares the
 * cells or the error message.
 */
using Parsers;

namespace Hackline.Game.Tests.Levels;

/// <summary>A grid's cells read the same however the editor spelled the numbers.</summary>
public class DocumentReaderTests
{
    /// <summary>
    /// The data is pasted in as raw JSON text, so spacing, exponents and wrong types reach the
    /// reader unchanged.
    /// </summary>
    private static MapResponse Read(string data) =>
        DocumentReader.ReadMap($$"""{ "layers": [ { "type": "tilelayer", "name": "Floor", "width": 2, "height": 2, "data": {{data}} } ] }""");

    /// <summary>
    /// 1234567890123456789 is beyond the 2^53 up to which a double holds every integer, so a detour
    /// through double would change it. An empty list reads as no cells, even for a 2 × 2 layer.
    /// </summary>
    [Theory]
    [InlineData("[1,0,2,3]", new long[] { 1, 0, 2, 3 })]
    [InlineData("[ 1 ,\n 0,\r\n\t2 ,3 ]", new long[] { 1, 0, 2, 3 })]
    [InlineData("[-1,0,-0,2147483649]", new long[] { -1, 0, 0, 2147483649 })]
    [InlineData("[1,2.0,3e0,40E-1]", new long[] { 1, 2, 3, 4 })]
    [InlineData("[1234567890123456789,1,-1234567890123456789,2]", new long[] { 1234567890123456789, 1, -1234567890123456789, 2 })]
    [InlineData("[]", new long[0])]
    public void Grid_values_read_as_the_integers_they_spell(string data, long[] cells) =>
        Assert.Equal(cells, Read(data).layers[0].data);

    /// <summary>
    /// Places count from zero, and a number in quotes is text, not converted.
    /// </summary>
    [Theory]
    [InlineData("[1,\"2\",3,4]", "layers[0].data[1] should be an integer but is text")]
    [InlineData("[1,2,3,4.5]", "layers[0].data[3] should be an integer but is 4.5")]
    [InlineData("[1,2,null,4]", "layers[0].data[2] should be an integer but is null")]
    public void A_grid_value_that_is_no_integer_is_named_by_its_place(string data, string message) =>
        Assert.Equal(message, Assert.Throws<DocumentFormatException>(() => Read(data)).Message);
}
