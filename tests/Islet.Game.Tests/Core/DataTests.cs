/*
 * Pins the rules for the coin balance in Data: a change is clamped to 0 through int.MaxValue and
 * is returned, held in memory and stored by one call, while loading turns a missing or negative
 * stored value into 0.
 */
namespace Islet.Game.Tests.Core;

public sealed class DataTests : GameTestBase
{
    /// <summary>
    /// In the last row int.MaxValue - 1 plus 5 would wrap to a negative int, and a clamp applied
    /// after that would give 0 instead of int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(3, -5, 0)]
    [InlineData(0, 7, 7)]
    [InlineData(5, -5, 0)]
    [InlineData(10, -4, 6)]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue)]
    public void SetCoinData_clamps_and_stores(int balance, int add, int expected)
    {
        Data.coin = balance;

        Assert.Equal(expected, Data.SetCoinData(add));
        Assert.Equal(expected, Data.coin);
        Assert.Equal(expected, Store.GetInt("CoinNum", -1));
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(42, 42)]
    [InlineData(-9, 0)]
    public void GameInit_loads_the_balance_and_never_a_negative_one(int? stored, int expected)
    {
        if (stored.HasValue)
        {
            Store.SetInt("CoinNum", stored.Value);
        }
        // A leftover 99 proves that GameInit overwrites the static balance even when nothing is
        // stored.
        Data.coin = 99;

        Data.GameInit();

        Assert.Equal(expected, Data.coin);
    }

    [Fact]
    public void Language_tables_name_the_same_languages_by_index()
    {
        Assert.Equal(new[] { "English", "Chinese", "Chinese (Traditional)" }, Data.language);
        Assert.Equal(new[] { "English", "简体中文", "繁體中文" }, Data.languageTxet);
        Assert.Equal("MissionData12", Data.MissionData + 12);
    }
}
