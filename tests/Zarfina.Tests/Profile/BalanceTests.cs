/*
 * Checks the sums behind the gem and money balances, which must stay in range and exact however
 * often small amounts are added.
 */
using Zarfina.Game.Profile;

namespace Zarfina.Tests.Profile;

public class BalanceTests
{
    /// <summary>
    /// In the last row a balance of -40 counts as 0 before the 10 is added; clamping only the sum
    /// of -30 would give 0.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 15)]
    [InlineData(int.MaxValue - 1, 500, int.MaxValue)]
    [InlineData(3, -5, 0)]
    [InlineData(-40, 10, 10)]
    public void Additions_stay_between_zero_and_the_largest_int(int balance, int amount, int expected) =>
        Assert.Equal(expected, Balance.Add(balance, amount));

    /// <summary>
    /// 0.02 has no exact float form, so fifty plain additions could drift; the exact comparison
    /// needs rounding to cents at each step.
    /// </summary>
    [Fact]
    public void Fifty_won_games_are_exactly_one_dollar()
    {
        var winnings = 0f;
        for (var i = 0; i < 50; i++)
        {
            winnings = Balance.AddMoney(winnings, 0.02f);
        }

        Assert.Equal(1.00f, winnings);
    }

    /// <summary>
    /// NaN counts as 0 before the addition, but a negative balance does not: -3 plus 0.02 is -2.98,
    /// which becomes 0.
    /// </summary>
    [Theory]
    [InlineData(59.98f, 0.02f, 60f)]
    [InlineData(24.98f, 0.02f, 25f)]
    [InlineData(float.NaN, 0.02f, 0.02f)]
    [InlineData(-3f, 0.02f, 0f)]
    public void Money_is_kept_in_whole_cents(float balance, float amount, float expected) =>
        Assert.Equal(expected, Balance.AddMoney(balance, amount));
}
