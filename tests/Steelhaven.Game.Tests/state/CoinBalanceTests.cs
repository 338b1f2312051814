/*
 * Checks that CoinBalance.Add stops at the int limits instead of wrapping: 2147483147 + 500 lands
 * exactly on the maximum, 2147483146 + 500 one below.
 */
namespace Steelhaven.Game.Tests;

public sealed class CoinBalanceTests
{
    [Theory]
    [InlineData(500, 1800, 2300)]
    [InlineData(2147483647, 500, 2147483647)]
    [InlineData(2147483147, 500, 2147483647)]
    [InlineData(2147483146, 500, 2147483646)]
    [InlineData(300, -300, 0)]
    [InlineData(-2147483648, -1, -2147483648)]
    public void SumsStopAtTheEndsOfTheIntRange(int balance, int amount, int expected)
    {
        Assert.Equal(expected, CoinBalance.Add(balance, amount));
    }
}
