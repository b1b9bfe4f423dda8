/*
 * Checks the two texts of the in-game screen, the level label and the money counter, against a
 * screen fixture started afresh for each test.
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
        // Null leaves the key unset, so that case covers the label's default of level 1.
        if (storedLevel is { } level)
        {
            T.Store.SetInt(PlayerLevelStore.CurrentLevelKey, level);
        }

        // The touch starts play, which is when the label is filled, so the level has to be stored
        // before it.
        _screens.Touch();

        Assert.Equal(expected, _screens.Game.levelText.text);
    }

    /// <summary>
    /// The smallest int has no positive counterpart, so formatting that negates the value first
    /// would break on it.
    /// </summary>
    [Theory]
    [InlineData(1234, "1234")]
    [InlineData(-25, "-25")]
    [InlineData(0, "0")]
    [InlineData(1000000, "1000000")]
    [InlineData(int.MinValue, "-2147483648")]
    public void The_money_counter_shows_plain_digits_whatever_the_culture(int value, string expected)
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // Swedish writes its minus as U+2212 and groups thousands with spaces.
            CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
            _screens.Game.SetCurrencyValue(value);
        }
        finally
        {
            // Restored even if the call throws, so the Swedish culture does not reach other code
            // on this thread.
            CultureInfo.CurrentCulture = culture;
        }

        Assert.Equal(expected, _screens.Game.currencyText.text);
    }
}
