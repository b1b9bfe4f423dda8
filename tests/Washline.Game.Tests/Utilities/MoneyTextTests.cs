using Utilities;

namespace Washline.Game.Tests.Utilities;

public class MoneyTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")] // the last plain amount
    [InlineData(1_000, "1K")] // the first compact one
    [InlineData(1_250, "1.25K")]
    [InlineData(1_999, "1.99K")] // cut, never rounded up to more than is there
    [InlineData(32_700, "32.7K")]
    [InlineData(999_999, "999K")] // not "1000K" nor "1M"
    [InlineData(1_000_000, "1M")]
    [InlineData(3_400_000, "3.4M")]
    [InlineData(999_999_999, "999M")]
    [InlineData(int.MaxValue, "2.14B")] // the store's limit keeps to five characters
    [InlineData(-1_500, "-1.5K")]
    public void Amounts_print_plain_below_a_thousand_and_as_three_figures_and_a_unit_above(long amount, string expected) =>
        Assert.Equal(expected, MoneyText.Compact(amount));
}
