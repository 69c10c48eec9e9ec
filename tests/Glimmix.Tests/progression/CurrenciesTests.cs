/*
 * Checks the currency rules on a test host: how amounts shorten to text, how changes are stored,
 * saved and announced, how the database file is read, and how the panel and the flying coin cloud
 * show the result. Tests that use the controller create the host fixture first, then call
 * StartCurrencies to put a controller on it, and read amounts back through the static
 * CurrenciesController. The cloud tests place their checks between runs of frames on the fixture.
 * Reopening the fixture plays the part of a restart, after which StartCurrencies is called again
 * before the controller is used.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Korvana.Engine.UI;
using Xunit;

namespace Korvana.Glimmix.Tests.Progression;

public class CurrenciesTests
{
    /// <summary>
    /// From 1000 on, three significant digits are kept and trailing zeros dropped: 12345 is 12.345
    /// thousand and reads 12.3K. Rounding may carry, so 9999 (9.999 thousand) becomes 10K and 99999
    /// becomes 100K, yet 999999 stays at 999K and does not turn into 1000K. Negative amounts are
    /// written out in full, even at -2000.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-5, "-5")]
    [InlineData(-2000, "-2000")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1050, "1.05K")]
    [InlineData(1500, "1.5K")]
    [InlineData(9999, "10K")]
    [InlineData(12000, "12K")]
    [InlineData(12345, "12.3K")]
    [InlineData(99999, "100K")]
    [InlineData(123456, "123K")]
    [InlineData(999999, "999K")]
    [InlineData(1000000, "1M")]
    [InlineData(1234567, "1.23M")]
    [InlineData(1000000000, "1B")]
    [InlineData(int.MaxValue, "2.15B")]
    public void Amounts_read_as_short_texts(int value, string expected) => Assert.Equal(expected, CurrenciesHelper.Format(value));

    /// <summary>
    /// An index outside the table, such as -1 or 6, must give an empty text and not throw. Index 0
    /// is empty too, which suits amounts below 1000.
    /// </summary>
    [Theory]
    [InlineData(-1, "")]
    [InlineData(0, "")]
    [InlineData(5, "Qa")]
    [InlineData(6, "")]
    public void Suffixes_outside_the_table_are_empty(int index, string expected) => Assert.Equal(expected, CurrenciesHelper.GetDigits(index));

    /// <summary>
    /// Each row holds the operation, its argument, the amount expected afterwards and the
    /// difference listeners hear, starting from 100 coins. Set announces 0 and not the real change
    /// of -60, so listeners can't rely on the difference after a Set. Substract has no floor: 100 -
    /// 130 is stored as -30.
    /// </summary>
    public static IEnumerable<object[]> Changes => new[]
    {
        new object[] { "Set", 40, 40, 0 },
        new object[] { "Add", 15, 115, 15 },
        new object[] { "Substract", 30, 70, -30 },
        new object[] { "Substract", 130, -30, -130 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Changes_store_the_amount_ask_for_a_save_and_tell_listeners_the_difference(string operation, int amount, int expectedAmount, int expectedDifference)
    {
        using var fx = new ProgressionHostFixture();
        StartCurrencies();
        CurrenciesController.Set(CurrencyType.Coin, 100);
        // The Set above already asks for a save. Writing it out here clears that request, so
        // IsSaveRequired further down can come only from the operation under test.
        SaveController.ForceSave();
        var heard = new List<(Currency Currency, int Difference)>();
        // Subscribing after the starting amount is set keeps that first change out of the list,
        // which is why a single entry is expected later.
        CurrenciesController.SubscribeGlobalCallback((c, d) => heard.Add((c, d)));

        switch (operation)
        {
            case "Set": CurrenciesController.Set(CurrencyType.Coin, amount); break;
            case "Add": CurrenciesController.Add(CurrencyType.Coin, amount); break;
            default: CurrenciesController.Substract(CurrencyType.Coin, amount); break;
        }

        Assert.Equal(expectedAmount, CurrenciesController.Get(CurrencyType.Coin));
        Assert.True(SaveController.IsSaveRequired);
        var (currency, difference) = Assert.Single(heard);
        Assert.Same(CurrenciesController.GetCurrency(CurrencyType.Coin), currency);
        Assert.Equal(expectedDifference, difference);
    }

    /// <summary>
    /// Writing Amount on the currency object bypasses the notification that Set, Add and Substract
    /// send. The 7 is written while the callback is still subscribed and the 1 is added after it is
    /// removed, so a count of 0 proves both halves, while the final 8 shows that both changes were
    /// stored.
    /// </summary>
    [Fact]
    public void An_unsubscribed_callback_hears_nothing_and_setting_the_amount_directly_raises_nothing()
    {
        using var fx = new ProgressionHostFixture();
        StartCurrencies();
        var heard = 0;
        // The delegate is kept in a variable because unsubscribing has to pass the same delegate;
        // a second, identical lambda would not compare equal to it.
        CurrencyChangeDelegate callback = (_, _) => heard++;
        CurrenciesController.SubscribeGlobalCallback(callback);
        CurrenciesController.GetCurrency(CurrencyType.Coin).Amount = 7;
        CurrenciesController.UnsubscribeGlobalCallback(callback);
        CurrenciesController.Add(CurrencyType.Coin, 1);

        Assert.Equal(0, heard);
        Assert.Equal(8, CurrenciesController.Get(CurrencyType.Coin));
    }

    /// <summary>
    /// The rows sit on the boundary: 25 stored covers 25 but not 26, and asking for 0 succeeds.
    /// </summary>
    [Theory]
    [InlineData(25, 25, true)]
    [InlineData(25, 26, false)]
    [InlineData(25, 0, true)]
    public void HasAmount_is_true_from_the_exact_amount_on(int stored, int asked, bool expected)
    {
        using var fx = new ProgressionHostFixture();
        StartCurrencies();
        CurrenciesController.Set(CurrencyType.Coin, stored);
        Assert.Equal(expected, CurrenciesController.HasAmount(CurrencyType.Coin, asked));
    }

    [Fact]
    public void A_fresh_install_has_no_coins_and_coins_survive_a_restart_under_currency_0()
    {
        using var fx = new ProgressionHostFixture();
        StartCurrencies();
        Assert.Equal(0, CurrenciesController.Get(CurrencyType.Coin));

        CurrenciesController.Add(CurrencyType.Coin, 1234);
        fx.Reopen();

        // The save is read before the controller starts again, so 1234 must come from the stored
        // record. The key ends in the currency's number, 0 for coins; changing that number or the
        // prefix would lose the coins of existing players.
        Assert.Equal(1234, SaveController.GetSaveObject<Currency.Save>("currency:0")!.Amount);
        StartCurrencies();
        Assert.Equal(1234, CurrenciesController.Get(CurrencyType.Coin));
        Assert.Equal("1.23K", CurrenciesController.GetCurrency(CurrencyType.Coin).AmountFormatted);
    }

    /// <summary>
    /// A duplicate in a database built in code is logged as an error but tolerated: start-up goes
    /// on and the first entry wins. The file loader is stricter and rejects the same mistake.
    /// </summary>
    [Fact]
    public void A_type_listed_twice_is_logged_and_lookups_reach_the_first_entry()
    {
        using var fx = new ProgressionHostFixture();
        var first = new Currency { currencyType = CurrencyType.Coin };
        var second = new Currency { currencyType = CurrencyType.Coin };
        StartCurrencies(new CurrenciesDatabase { currencies = new[] { first, second } });

        Assert.Equal(1, fx.Host.Log.Count(LogLevel.Error, "[Currency Syste]: Currency with type Coin added to database twice!"));
        Assert.Same(first, CurrenciesController.GetCurrency(CurrencyType.Coin));
    }

    /// <summary>
    /// Each problem starts with the file name and the path of the faulty member, so a repeated Coin
    /// is blamed on index 1, the second entry, and not on the first. Only the start of the message
    /// is compared, leaving its tail free to change.
    /// </summary>
    [Theory]
    [InlineData("{ \"currencies\": [ { \"currencyType\": \"Gem\" } ] }", "currencies.json: $.currencies[0].currencyType: unknown currency \"Gem\"")]
    [InlineData("{ \"currencies\": [ { \"currencyType\": \"Coin\" }, { \"currencyType\": \"Coin\" } ] }", "currencies.json: $.currencies[1].currencyType: Coin is listed twice")]
    [InlineData("{ \"currencies\": [ { \"currencyType\": \"Coin\", \"icn\": \"Coin\" } ] }", "currencies.json: $.currencies[0].icn: unknown member")]
    [InlineData("{ }", "currencies.json: $.currencies: is missing")]
    public void A_broken_currencies_file_names_the_fault(string text, string expected)
    {
        using var fx = new ProgressionHostFixture();
        var error = Assert.Throws<ContentException>(() => CurrenciesDatabaseLoader.Read(text));
        Assert.Contains(error.Problems, p => p.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_file_gives_coins_an_icon_a_template_and_a_cloud()
    {
        using var fx = new ProgressionHostFixture();
        StartCurrencies(CurrenciesDatabaseLoader.Load());
        var coin = CurrenciesController.GetCurrency(CurrencyType.Coin);
        Assert.NotNull(coin.Icon);
        Assert.NotNull(coin.Model);
        // The model is a template to copy from, so it must stay inactive or it would show up in
        // the scene by itself.
        Assert.False(coin.Model!.ActiveSelf);
        // The cloud is registered under the hash of the currency's name, the same key the cloud
        // tests below pass to SpawnCurrency.
        Assert.True(FloatingCloud.IsRegistered(FloatingCloud.GetHash("Coin")));
    }

    /// <summary>
    /// With the flag off, adding 1000 to 1500 leaves the old text standing until Redraw, which
    /// reads the current amount whatever the flag says.
    /// </summary>
    [Theory]
    [InlineData(true, "1.5K", "2.5K")]
    [InlineData(false, "1.5K", "1.5K")]
    public void A_panel_follows_changes_only_when_asked(bool updateOnChange, string before, string after)
    {
        using var fx = new ProgressionHostFixture();
        var canvas = fx.AddCanvas();
        StartCurrencies();
        CurrenciesController.Set(CurrencyType.Coin, 1500);
        var panel = CurrencyUIPanelSimple.Create(canvas.Transform, CurrencyType.Coin);
        panel.updateOnChange = updateOnChange;
        panel.Initialise();
        Assert.Equal(before, panel.text!.Text);
        Assert.Same(CurrenciesController.GetCurrency(CurrencyType.Coin).Icon, panel.icon!.Sprite);

        CurrenciesController.Add(CurrencyType.Coin, 1000);
        Assert.Equal(after, panel.text.Text);

        panel.Redraw();
        Assert.Equal("2.5K", panel.text.Text);
    }

    [Fact]
    public void A_panel_shows_plain_numbers_when_asked_and_stops_following_when_disabled()
    {
        using var fx = new ProgressionHostFixture();
        var canvas = fx.AddCanvas();
        StartCurrencies();
        CurrenciesController.Set(CurrencyType.Coin, 1500);
        var panel = CurrencyUIPanelSimple.Create(canvas.Transform, CurrencyType.Coin, withAddButton: false);
        panel.useFormattedAmount = false;
        panel.Initialise();
        Assert.Null(panel.AddButton);
        Assert.Equal("1500", panel.text!.Text);

        // The second argument asks for the short form and overrules useFormattedAmount, which is
        // false here. The shown text is also no longer the stored 1500, so the check after Disable
        // can tell a panel that still follows changes: it would read 1501.
        panel.SetAmount(123456, true);
        Assert.Equal("123K", panel.text.Text);

        panel.Disable();
        CurrenciesController.Add(CurrencyType.Coin, 1);
        Assert.Equal("123K", panel.text.Text);
    }

    [Fact]
    public void A_cloud_flies_its_coins_to_the_target_and_calls_back_once_at_the_first_arrival()
    {
        using var fx = new ProgressionHostFixture();
        var canvas = fx.AddCanvas();
        StartCurrencies(CurrenciesDatabaseLoader.Load());
        var from = Rect(canvas, new Vector2(540f, 600f));
        var to = Rect(canvas, new Vector2(900f, 1800f));
        var calls = 0;
        CurrenciesController.Set(CurrencyType.Coin, 0);

        FloatingCloud.SpawnCurrency(FloatingCloud.GetHash("Coin"), from, to, 10, "+25", () =>
        {
            calls++;
            CurrenciesController.Add(CurrencyType.Coin, 25);
        });
        // One frame is enough to build the cloud but not for a coin to arrive, so the payment must
        // still be pending.
        fx.Run(1);
        Assert.Equal(0, calls);
        // The cloud's container is the last child added to the canvas, after the two rectangles.
        // It holds eleven children: the ten coins asked for and one more.
        var container = canvas.Transform.GetChild(canvas.Transform.ChildCount - 1).SceneObject;
        Assert.Equal(11, container.Transform.ChildCount);

        // This waits for the first coin's whole way plus 0.2 seconds of slack. The callback pays
        // at that moment, not when the last coin lands.
        fx.RunSeconds(FloatingCloud.SPREAD_DURATION + FloatingCloud.FLY_DURATION + 0.2f);
        Assert.Equal(1, calls);

        // The remaining coins start one stagger apart, so ten staggers and a second let the last
        // one land. The count must still be 1, or the player would be paid per coin.
        fx.RunSeconds(10 * FloatingCloud.FLY_STAGGER + 1f);
        Assert.Equal(1, calls);
        Assert.Equal(25, CurrenciesController.Get(CurrencyType.Coin));
        for (var i = 0; i < container.Transform.ChildCount; i++)
        {
            Assert.False(container.Transform.GetChild(i).SceneObject.ActiveSelf);
        }

        // A second cloud reuses the elements of the first.
        FloatingCloud.SpawnCurrency(FloatingCloud.GetHash("Coin"), from, to, 10, null, null);
        Assert.Equal(11, container.Transform.ChildCount);
    }

    [Fact]
    public void The_last_coin_lands_on_the_target()
    {
        using var fx = new ProgressionHostFixture();
        var canvas = fx.AddCanvas();
        StartCurrencies(CurrenciesDatabaseLoader.Load());
        var from = Rect(canvas, new Vector2(540f, 600f));
        var to = Rect(canvas, new Vector2(900f, 1800f));
        SceneObject? element = null;
        FloatingCloud.SpawnCurrency(FloatingCloud.GetHash("Coin"), from, to, 1, null, null);
        var container = canvas.Transform.GetChild(canvas.Transform.ChildCount - 1);
        element = container.GetChild(0).SceneObject;

        // The checks stand 0.25 seconds either side of the nominal arrival: the coin is still
        // visible before it and hidden after it. Its position is read once it is hidden, which
        // works because hiding does not move it.
        fx.RunSeconds(FloatingCloud.SPREAD_DURATION + FloatingCloud.FLY_DURATION - 0.25f);
        Assert.True(element.ActiveSelf);
        fx.RunSeconds(0.5f);

        Assert.False(element.ActiveSelf);
        var landed = element.Transform.Position;
        // The canvas matches the 1080 x 1920 screen, so design units are pixels here.
        Assert.Equal(900f, landed.X, 0.5f);
        Assert.Equal(1800f, landed.Y, 0.5f);
    }

    [Fact]
    public void An_unknown_cloud_is_logged_shows_nothing_and_still_pays_at_once()
    {
        using var fx = new ProgressionHostFixture();
        var canvas = fx.AddCanvas();
        var rect = Rect(canvas, new Vector2(100f, 100f));
        var children = canvas.Transform.ChildCount;
        var calls = 0;

        // No frame is run after this call, so the callback must come from within it. A reward tied
        // to a missing cloud would otherwise never be paid.
        FloatingCloud.SpawnCurrency(FloatingCloud.GetHash("Gems"), rect, rect, 10, null, () => calls++);

        Assert.Equal(1, calls);
        Assert.Equal(1, fx.Host.Log.Count(LogLevel.Error, $"Cloud with hash {FloatingCloud.GetHash("Gems")} isn't registered!"));
        Assert.Equal(children, canvas.Transform.ChildCount);
    }

    /// <summary>
    /// Puts a controller on the current host with the given database, or with a lone Coin entry
    /// when none is given. The database must be assigned before Initialise, which reads it.
    /// </summary>
    private static void StartCurrencies(CurrenciesDatabase? database = null)
    {
        var controller = new SceneObject("Currencies").AddComponent<CurrenciesController>();
        controller.currenciesDatabase = database ?? new CurrenciesDatabase { currencies = new[] { new Currency { currencyType = CurrencyType.Coin } } };
        controller.Initialise();
    }

    // A 100 x 100 rectangle centred at a canvas point (design units from the bottom-left).
    private static RectTransform Rect(Canvas canvas, Vector2 centre)
    {
        var rect = SceneObject.CreateUI("Rect", canvas.Transform).RectTransform!;
        // Equal anchors at zero pin the rectangle to the canvas's bottom-left corner, so the
        // position counts from there and the size delta is the full size.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(100f, 100f);
        rect.AnchoredPosition = centre;
        return rect;
    }
}
