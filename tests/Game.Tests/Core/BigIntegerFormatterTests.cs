/*
 * Pins the text the number formatter produces in its short and scientific forms, along with the
 * suffix table behind the short one. The suffix index is the power of 1000, so index 4 is 1000^4,
 * "T". Both forms cut surplus digits and do not round.
 */
using System.Numerics;
using Game.Core;

namespace Game.Tests.Core;

public sealed class BigIntegerFormatterTests
{
    /// <summary>
    /// 1999 gives 1.99k, where rounding would give 2k. Trailing zeros go, and a negative number is
    /// cut toward zero.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("999", "999")]
    [InlineData("1000", "1k")]
    [InlineData("1234", "1.23k")]
    [InlineData("1999", "1.99k")]
    [InlineData("12345", "12.34k")]
    [InlineData("100000", "100k")]
    [InlineData("1050000", "1.05M")]
    [InlineData("1500000000", "1.5B")]
    [InlineData("1000000000000", "1T")]
    [InlineData("1000000000000000", "1aa")]
    [InlineData("1000000000000000000", "1ab")]
    [InlineData("-1234", "-1.23k")]
    public void Short_form_cuts_to_two_decimals_and_appends_the_power_suffix(string number, string expected)
    {
        Assert.Equal(expected, Utils.FormatNumber(BigInteger.Parse(number)));
    }

    [Fact]
    public void Plain_64_bit_gold_converts_without_a_cast()
    {
        long gold = 2_500_000;
        Assert.Equal("2.5M", Utils.FormatNumber(gold));
    }

    /// <summary>
    /// Pairs aa to zz fill 5 to 680 (26 × 26 = 676). Then come 25 single letters, 681 to 705, and
    /// one letter doubled, 706 to 731.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(4, "T")]
    [InlineData(5, "aa")]
    [InlineData(30, "az")]
    [InlineData(31, "ba")]
    [InlineData(680, "zz")]
    [InlineData(681, "a")]
    [InlineData(690, "j")]
    [InlineData(691, "l")] // the single "k" is left out
    [InlineData(705, "z")]
    [InlineData(706, "aa")]
    [InlineData(731, "zz")]
    [InlineData(732, "aaa")]
    public void Suffix_table_and_its_extension(int index, string expected)
    {
        Assert.Equal(expected, BigIntegerFormatter.GetSuffixForNumber(index));
    }

    [Fact]
    public void Numbers_beyond_the_first_table_use_the_extended_suffixes()
    {
        // 10^2043 is 1000^681, the first power past "zz".
        Assert.Equal("1a", BigIntegerFormatter.FormatWithSuffix(BigInteger.Pow(10, 2043)));
        // 10^2041 is 10 × 1000^680, so it still uses the last pair.
        Assert.Equal("10zz", BigIntegerFormatter.FormatWithSuffix(BigInteger.Pow(10, 2041)));
    }

    /// <summary>
    /// Keeps three decimals, zeros included; 98765432109 would round to 9.877e10.
    /// </summary>
    [Theory]
    [InlineData("100", "100")]
    [InlineData("1000", "1.000e3")]
    [InlineData("123456", "1.234e5")]
    [InlineData("98765432109", "9.876e10")]
    public void Scientific_form(string number, string expected)
    {
        Assert.Equal(expected, BigIntegerFormatter.FormatScientific(BigInteger.Parse(number)));
        Assert.Equal(expected, BigIntegerFormatter.FormatNumberScientificString(number));
    }
}
