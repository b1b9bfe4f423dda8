/*
 * Tests two labels of the play screen: the level and the money counter. The fixture runs the first
 * frame in the constructor, before a test stores its level, so the label must follow the store
 * when a touch starts play.
 */
using System.Globalization;
using Players.Stores;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Screens;

public class GamePlayScreenTests : GameTest
{
    private readonly ScreenFixture _screens;

    public GamePlayScreenTests()
    {
        _screens = new ScreenFixture(T);
        _screens.Start();
    }

    [Theory]
    [InlineData(null, "Level 1")]
    [InlineData(7, "Level 7")]
    [InlineData(12345, "Level 12345")]
    public void The_level_label_shows_the_stored_level_when_play_starts(int? storedLevel, string expected)
    {
        if (storedLevel is { } level)
        {
            T.Store.SetInt(PlayerLevelStore.CurrentLevelKey, level);
        }

        _screens.Touch();

        Assert.Equal(expected, _screens.Game.levelText.text);
    }

    /// <summary>
    /// Extra digits are cut, not rounded: int.MinValue is about -2.147 billion and shows as -2.14B.
    /// It also has no positive int counterpart, so flipping its sign as an int would overflow.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1234, "1.23K")]
    [InlineData(-25, "-25")]
    [InlineData(0, "0")]
    [InlineData(1000000, "1M")]
    [InlineData(int.MinValue, "-2.14B")]
    public void The_money_counter_shows_compact_amounts_whatever_the_culture(int value, string expected)
    {
        var culture = CultureInfo.CurrentCulture;
        string shown;
        try
        {
            // Swedish writes its minus as U+2212 and its decimal point as a comma.
            CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
            _screens.Game.SetCurrencyValue(value);
            shown = _screens.Game.currencyText.text;
        }
        finally
        {
            // Restored before the assertion, so a failure cannot leave the Swedish culture behind.
            CultureInfo.CurrentCulture = culture;
        }

        Assert.Equal(expected, shown);
    }
}
