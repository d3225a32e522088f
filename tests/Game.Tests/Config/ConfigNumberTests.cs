/*
 * Pins down how single JSON cells become int, long, float or text. Each case parses a small
 * literal and passes it straight to the static helpers of ConfigCtl, so no document or scope is
 * needed.
 */
using System.Text.Json;
using Game.Config;

namespace Game.Tests.Config;

public class ConfigNumberTests
{
    /// <summary>
    /// Clone detaches the element from the JsonDocument it was parsed from, which nothing here
    /// holds on to.
    /// </summary>
    private static JsonElement Cell(string json) => JsonDocument.Parse(json).RootElement.Clone();

    /// <summary>
    /// Integer reads accept only integer notation, so 7.0 and 1e3 give 0 although they are whole.
    /// 3000000000 does not fit 32 bits and wraps: 3000000000 − 4294967296 = −1294967296. Cells that
    /// are not numbers give 0, even the string "12".
    /// </summary>
    [Theory]
    [InlineData("7", 7, 7L, 7f)]
    [InlineData("3000000000", -1294967296, 3000000000L, 3e9f)]
    [InlineData("0.25", 0, 0L, 0.25f)]
    [InlineData("7.0", 0, 0L, 7f)]
    [InlineData("1e3", 0, 0L, 1000f)]
    [InlineData("-5", -5, -5L, -5f)]
    [InlineData("\"12\"", 0, 0L, 0f)]
    [InlineData("true", 0, 0L, 0f)]
    [InlineData("[1]", 0, 0L, 0f)]
    [InlineData("{\"a\": 1}", 0, 0L, 0f)]
    public void Coercion_follows_the_kind_the_reader_sees(string json, int asInt, long asLong, float asFloat)
    {
        var cell = Cell(json);
        Assert.Equal(asInt, ConfigCtl.ParseInt(cell));
        Assert.Equal(asLong, ConfigCtl.ParseLong(cell));
        Assert.Equal(asFloat, ConfigCtl.ParseFloat(cell));
    }

    /// <summary>
    /// The smallest type that fits wins: 2147483648 is one above the 32-bit maximum, and twenty
    /// nines exceed 64 bits, so they become a double.
    /// </summary>
    [Theory]
    [InlineData("7", ConfigCtl.NumberKind.Int32)]
    [InlineData("-2147483648", ConfigCtl.NumberKind.Int32)]
    [InlineData("2147483648", ConfigCtl.NumberKind.Int64)]
    [InlineData("0.25", ConfigCtl.NumberKind.Double)]
    [InlineData("99999999999999999999", ConfigCtl.NumberKind.Double)]
    [InlineData("\"12\"", ConfigCtl.NumberKind.NotANumber)]
    public void Numbers_are_told_apart_as_32_bit_64_bit_and_double(string json, ConfigCtl.NumberKind kind) =>
        Assert.Equal(kind, ConfigCtl.Classify(Cell(json)));

    [Theory]
    [InlineData("\"弓手\"", "弓手")]
    [InlineData("12", "12")]
    [InlineData("3000000000", "3000000000")]
    [InlineData("0.5", "0.5")]
    public void Text_cells_read_strings_and_the_decimal_text_of_numbers(string json, string text) =>
        Assert.Equal(text, ConfigCtl.ParseText(Cell(json)));
}
