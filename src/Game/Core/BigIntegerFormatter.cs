using System.Globalization;
using System.Numerics;
using System.Text;

namespace Game.Core;

/// <summary>
/// Short texts for arbitrarily large non-negative integers: at most three head digits and two decimals (cut, never
/// rounded), then a suffix for the power of 1000 ("", "k", "M", "B", "T", "aa" ... "zz", then longer ones).
/// </summary>
public static class BigIntegerFormatter
{
    private const string Letters = "abcdefghijklmnopqrstuvwxyz";

    private static readonly List<string> suffixes = new();
    private static int suffixesCounterForGeneration;

    // Gold never goes below zero; should a negative value reach here, its size is formatted behind the sign
    // instead of letting the minus sign count as a digit.
    public static string FormatWithSuffix(BigInteger number) =>
        number.Sign < 0 ? "-" + FormatWithSuffix(-number) : FormatNumberWithSuffixString(Digits(number));

    public static string FormatScientific(BigInteger number) =>
        number.Sign < 0 ? "-" + FormatScientific(-number) : FormatNumberScientificString(Digits(number));

    public static string FormatNumberWithSuffixString(string digits)
    {
        int length = digits.Length;
        if (length < 4) return digits;
        int a = length - 1;
        int head = a % 3 + 1;
        var text = digits.Substring(0, head) + "." + digits.Substring(head, 2);
        text = text.TrimEnd('0').TrimEnd('.');
        return text + GetSuffixForNumber(a / 3);
    }

    public static string FormatNumberScientificString(string digits)
    {
        int length = digits.Length;
        if (length < 4) return digits;
        return string.Format(CultureInfo.InvariantCulture, "{0}.{1}e{2}", digits[0], digits.Substring(1, 3), length - 1);
    }

    /// <summary>The suffix for 1000 to the power <paramref name="index"/>, growing the list as needed.</summary>
    public static string GetSuffixForNumber(int index)
    {
        if (index < 0) return "";
        if (suffixes.Count == 0) FillFirst();
        while (suffixes.Count <= index) Extend();
        return suffixes[index];
    }

    private static void FillFirst()
    {
        suffixes.AddRange(new[] { "", "k", "M", "B", "T" });
        foreach (var first in Letters)
        foreach (var second in Letters)
            suffixes.Add(string.Concat(first, second));
    }

    private static void Extend()
    {
        if (suffixesCounterForGeneration == 0)
        {
            // "k" alone would read as thousands.
            foreach (var letter in Letters)
                if (letter != 'k') suffixes.Add(letter.ToString());
        }
        else
        {
            foreach (var letter in Letters) suffixes.Add(new StringBuilder().Append(letter, suffixesCounterForGeneration + 1).ToString());
        }
        suffixesCounterForGeneration++;
    }

    private static string Digits(BigInteger number) => number.ToString(CultureInfo.InvariantCulture);
}
