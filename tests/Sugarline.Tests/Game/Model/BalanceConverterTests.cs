/*
 * Pins how BalanceConverter writes a number: plain digits below 1000, negatives included, and from
 * there one comma before the last three digits.
 */
namespace Sugarline.Tests.Game.Model;

public sealed class BalanceConverterTests
{
    /// <summary>
    /// 1001, 1005 and 1050 catch a remainder that loses its leading zeros, which would turn 1001
    /// into 1,1. From a million up there is still one comma only, as in 1234,567.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(1001, "1,001")]
    [InlineData(1005, "1,005")]
    [InlineData(1050, "1,050")]
    [InlineData(20000, "20,000")]
    [InlineData(999999, "999,999")]
    [InlineData(1234567, "1234,567")]
    [InlineData(int.MaxValue, "2147483,647")]
    [InlineData(-1, "-1")]
    [InlineData(-1500, "-1500")]
    [InlineData(int.MinValue, "-2147483648")]
    public void From_a_thousand_up_only_the_last_three_digits_are_set_off_by_a_comma(int value, string expected)
    {
        Assert.Equal(expected, BalanceConverter.Convert(value));
    }
}
