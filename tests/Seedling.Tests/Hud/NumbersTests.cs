/*
 * Checks the text that Numbers gives for money and percentages, one theory per formatter, with the
 * expected strings written out as literals. No state is shared, so a change to rounding or sign
 * placement shows up as a single failing row.
 */
using Seedling.ui.hud;

namespace Seedling.Tests.Hud;

public class NumbersTests
{
    /// <summary>
    /// The whole number stays at 5728, while 17648 is cut to thousands and rounds to $18K.
    /// 4,715,000 still reads in thousands, and 12.5 million rounds its half up to $13M.
    /// </summary>
    [Theory]
    [InlineData(0, "$0")]
    [InlineData(56, "$56")]
    [InlineData(-413, "-$413")]
    [InlineData(5728, "$5728")]
    [InlineData(17648, "$18K")]
    [InlineData(-15133, "-$15K")]
    [InlineData(4_715_000, "$4715K")]
    [InlineData(12_500_000, "$13M")]
    [InlineData(double.NaN, "$0")]
    public void Money_reads_sign_dollar_then_the_short_number(double value, string text) =>
        Assert.Equal(text, Numbers.Money(value));

    [Theory]
    [InlineData(35250, "$35250")]
    [InlineData(-15356, "-$15356")]
    [InlineData(-2.5, "-$2.5")]
    [InlineData(0, "$0")]
    [InlineData(double.NaN, "$0")]
    public void Exact_keeps_the_whole_amount_with_the_sign_first(double value, string text) => Assert.Equal(text, Numbers.Exact(value));

    [Theory]
    [InlineData(60, "+$60")]
    [InlineData(-60, "-$60")]
    [InlineData(0, "$0")]
    public void Signed_money_marks_gains(double value, string text) => Assert.Equal(text, Numbers.SignedMoney(value));

    /// <summary>
    /// A value that rounds to zero loses its minus sign (-0.01 gives 0%), and 99.96 rounds to 100%
    /// with no trailing decimal.
    /// </summary>
    [Theory]
    [InlineData(0.29155, "0.3%")]
    [InlineData(12, "12%")]
    [InlineData(12.5, "12.5%")]
    [InlineData(-4, "-4%")]
    [InlineData(-0.01, "0%")]
    [InlineData(99.96, "100%")]
    public void Percent_shows_at_most_one_decimal(double value, string text) => Assert.Equal(text, Numbers.Percent(value));

    [Theory]
    [InlineData(4, "+4%")]
    [InlineData(-4, "-4%")]
    [InlineData(0.01, "0%")]
    public void Signed_percent_marks_gains(double value, string text) => Assert.Equal(text, Numbers.SignedPercent(value));
}
