/*
 * Checks how AmountText turns typed text into a number: Read gives a decimal or null, ReadWhole an
 * int or null. Cases() pairs every text with every culture, and the test switches the thread to
 * that culture before reading. A comma and a point both serve as the decimal mark, so "10,5" reads
 * as 10.5, while a mark followed by exactly three digits, as in "1.000", is refused as possible
 * grouping.
 */
using System.Globalization;
using FernFarm.Game.UI.Wallet;

namespace FernFarm.Game.Tests.UI.Wallet;

/// <summary>Amounts read the same whatever culture the machine runs in, and anything but a plain number is refused.</summary>
public sealed class AmountTextTests
{
    public static TheoryData<string, string, string?> Cases()
    {
        var data = new TheoryData<string, string, string?>();
        var table = new (string Text, string? Read)[]
        {
            ("10", "10"), ("10.5", "10.5"), ("10,5", "10.5"), ("10,0", "10.0"), (" 25 ", "25"), ("0", "0"),
            (".5", "0.5"), ("5.", "5"), ("12345.6789", "12345.6789"), ("1000", "1000"), ("10.00", "10.00"),
            // Grouping reads differently by culture: refused, never guessed.
            ("1,000", null), ("1.000", null), ("999,999", null), ("1,000,000", null), ("1 000", null),
            // Nothing but digits and one mark.
            ("1e3", null), ("1E3", null), ("(5)", null), ("-5", null), ("+5", null), ("5-", null), ("$5", null),
            ("5 USDT", null), ("0x10", null), ("1.2.3", null), ("1,2.3", null), ("", null), ("   ", null), (".", null),
            (",", null), ("NaN", null), ("Infinity", null), ("١٢", null), ("１２", null),
        };
        // The culture travels as a name, and each pairing becomes a test case of its own, so a
        // failure tells which culture broke.
        foreach (var culture in new[] { "en-US", "vi-VN", "de-DE", "fr-FR" })
            foreach (var (text, read) in table)
                data.Add(culture, text, read);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Reads_one_strict_way_in_every_culture(string culture, string text, string? expected)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            // Parsed with the invariant culture so the expected value does not shift with the
            // culture under test. Decimals compare by value, so "10,0" may read as 10 or 10.0.
            decimal? want = expected is null ? null : decimal.Parse(expected, CultureInfo.InvariantCulture);
            Assert.Equal(want, AmountText.Read(text));
        }
        finally
        {
            // Restored even when the assert throws, or later code in the same context would run
            // under the test's culture.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// A fraction of zeros still counts as whole. 2147483648 is one above int.MaxValue and must
    /// give null, not wrap or throw.
    /// </summary>
    [Theory]
    [InlineData("10", 10)]
    [InlineData("10,0", 10)]
    [InlineData("10.000000", 10)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("10.5", null)]
    [InlineData("2147483648", null)]
    [InlineData("99999999999999999999999999999", null)]
    [InlineData("abc", null)]
    public void A_whole_amount_is_a_whole_int_or_nothing(string text, int? expected) =>
        Assert.Equal(expected, AmountText.ReadWhole(text));
}
