/*
 * Opens the store from the main menu of a headless game and checks what its offers show, that paid
 * buttons give nothing, and how rewarded videos pay out. Tests reach the page through OpenStore
 * and then press its buttons, running game time for a video to load, play or close. Rewards are
 * checked as a difference from the balance read beforehand, or through PowerUpStock, which counts
 * what the store hands over.
 */
using System.Collections.Generic;
using System.Linq;
using Korvana.Glimmix.Tests.Game.Wiring;
using Korvana.IAPStore;
using Xunit;

namespace Korvana.Glimmix.Tests.Progression.Store;

/// <summary>The store page on the whole game started headless: offers, the paid buttons and the sponsored-video buttons.</summary>
public class StoreTests
{
    /// <summary>
    /// An in-memory stock that the power-ups test plugs into the store's buttons. It keeps running
    /// totals, so a reward paid twice would show as 2.
    /// </summary>
    private sealed class PowerUpStock : IStorePowerUps
    {
        public readonly Dictionary<string, int> counts = new();

        public IReadOnlyList<string> Names { get; } = ["MoreMoves", "OnePair", "Magnet", "Bombs"];

        /// <summary>
        /// A name not seen before counts as 0, so the first call creates its entry.
        /// </summary>
        public void AddPowerUp(string name, int amount) => counts[name] = counts.GetValueOrDefault(name) + amount;
    }

    [Fact]
    public void The_store_lists_its_offers_with_their_amounts_and_is_not_available_for_purchases()
    {
        using var game = new GameRunFixture();
        var store = OpenStore(game);

        Assert.False(IAPStoreUI.IsStoreAvailable);
        // The comparison covers order as well as content, so moving an offer on the page fails
        // here.
        Assert.Equal(
            [ProductKeyType.StarterPack, ProductKeyType.PowerUpsPack, ProductKeyType.GoldSmall, ProductKeyType.GoldMedium, ProductKeyType.GoldBig],
            store.offers.Select(o => o.productKey));
        var starter = store.offers.OfType<StartedPackOffer>().Single();
        Assert.Equal(("24hrs", "x3", "x1000"), (starter.livesText!.Text, starter.powerUpsText!.Text, starter.coinsText!.Text));
        Assert.Equal(["x500", "x1200", "x3000"], store.offers.OfType<CurrencyOffer>().Select(o => o.currencyAmountText!.Text));
        Assert.All(store.offers.OfType<PowerUpsOffer>().Single().powerUps, d => Assert.Equal("x3", d.text!.Text));
    }

    [Fact]
    public void Every_paid_offer_answers_with_the_network_error_and_changes_nothing()
    {
        using var game = new GameRunFixture();
        var store = OpenStore(game);
        // Balances are read before any press, so one comparison at the end covers all offers
        // together.
        var coins = CurrenciesController.Get(CurrencyType.Coin);
        var lives = LivesManager.Lives;

        foreach (var offer in store.offers)
        {
            game.Press(offer.purchaseButton!.button!);
            Assert.Equal(IAPManager.PURCHASE_FAILED_MESSAGE, FloatingMessage.CurrentMessage);
        }

        // Gives a late reward time to arrive before the balances are compared.
        game.RunSeconds(1f);
        Assert.Equal(coins, CurrenciesController.Get(CurrencyType.Coin));
        Assert.Equal(lives, LivesManager.Lives);
        Assert.False(LivesManager.IsInfinite);
        Assert.True(GameRunFixture.Shown<IAPStoreUI>());
    }

    /// <summary>
    /// The closed case pays 0 because the video is shut after one second; the watched case waits
    /// out the full duration plus 0.2 s before closing.
    /// </summary>
    [Theory]
    [InlineData(true, 150)]
    [InlineData(false, 0)]
    public void The_coins_video_pays_once_when_watched_and_nothing_when_closed(bool watch, int paid)
    {
        using var game = new GameRunFixture();
        var store = OpenStore(game);
        var video = AdsManager.RewardedVideo!;
        var start = CurrenciesController.Get(CurrencyType.Coin);

        game.Press(store.rewardedButtons!.coinsButton!);
        Assert.True(video.IsShowing);
        // A second press while the video plays asks for nothing more.
        game.Press(store.rewardedButtons.coinsButton!);
        game.RunSeconds(watch ? video.settings.rewardedVideoDuration + 0.2f : 1f);
        video.closeButton!.Click();
        game.RunSeconds(1f);
        // The button was pressed twice, so a second request would show up as 300 coins instead of
        // 150.
        Assert.Equal(start + paid, CurrenciesController.Get(CurrencyType.Coin));
        Assert.False(store.rewardedButtons.IsWaitingForVideo);

        // A later video watched through another path pays nothing here: no handler was left behind.
        AdsManager.ShowRewardBasedVideo(_ => { });
        game.RunSeconds(video.settings.rewardedVideoDuration + 0.5f);
        video.closeButton.Click();
        game.Run(2);
        // A handler still attached from the first video would pay another 150 here.
        Assert.Equal(start + paid, CurrenciesController.Get(CurrencyType.Coin));
    }

    [Fact]
    public void A_video_that_cannot_play_is_loaded_and_tried_once_more()
    {
        using var game = new GameRunFixture();
        var store = OpenStore(game);
        var video = AdsManager.RewardedVideo!;

        // Closing a video starts loading the next one, so a press right after finds none ready: playback
        // fails, and the button loads a video and shows it once it is ready.
        video.Show();
        video.Close();
        // Confirms the starting condition: without it the press below would simply play a ready
        // video and the retry would go untested.
        Assert.False(video.IsLoaded);
        var start = CurrenciesController.Get(CurrencyType.Coin);
        game.Press(store.rewardedButtons!.coinsButton!);
        Assert.False(video.IsShowing);
        // No second press is made, so the video has to come from the button's own retry.
        Assert.True(game.RunUntil(() => video.IsShowing, 3f), "the second try never showed a video");
        game.RunSeconds(video.settings.rewardedVideoDuration + 0.2f);
        video.closeButton!.Click();
        game.Run(2);
        Assert.Equal(start + NewBehaviourScript.REWARD_COINS, CurrenciesController.Get(CurrencyType.Coin));
    }

    [Fact]
    public void The_power_ups_video_adds_one_of_each_and_the_button_is_hidden_without_a_stock()
    {
        using var game = new GameRunFixture();
        var store = OpenStore(game);
        var buttons = store.rewardedButtons!;
        // No stock has been set at this point, so the button must be hidden.
        Assert.False(buttons.powerUpsButton!.SceneObject.ActiveSelf);

        var stock = new PowerUpStock();
        buttons.powerUps = stock;
        // The stock is assigned while the page is open; hiding and showing the page again lets the
        // button take it into account.
        UIController.HidePage<IAPStoreUI>();
        game.Run(2);
        UIController.ShowPage<IAPStoreUI>();
        game.Run(2);
        Assert.True(buttons.powerUpsButton.SceneObject.ActiveInHierarchy);

        var video = AdsManager.RewardedVideo!;
        game.Press(buttons.powerUpsButton);
        game.RunSeconds(video.settings.rewardedVideoDuration + 0.2f);
        video.closeButton!.Click();
        game.Run(2);
        // Expects exactly one of each listed name, so a missing, extra or doubled power-up fails.
        Assert.Equal(stock.Names.ToDictionary(n => n, _ => 1), stock.counts);
        // One log entry for each of the four names in the stock.
        Assert.Equal(4, game.Host.Log.Count(Korvana.Engine.Logging.LogLevel.Info, "Added power up: "));
    }

    /// <summary>
    /// Goes through the menu button as a player would, waits up to 2 s for the page and runs two
    /// more frames before returning it.
    /// </summary>
    private static IAPStoreUI OpenStore(GameRunFixture game)
    {
        game.Press(game.Menu.storeButton.Button!);
        Assert.True(game.RunUntil(() => GameRunFixture.Shown<IAPStoreUI>(), 2f), "the store did not open");
        game.Run(2);
        return game.Store;
    }
}
