/*
 * Checks power-ups from their counts and purchases up to their effect on a running field.
 * PUController is reached through static members, but needs a component with its database set and
 * Initialise called before any of them are used. The first class does this without a page, the
 * second on a playfield with page and buttons, and the bomb tests borrow that second setup. Most
 * scenarios call UsePowerUp, step the field, then compare amounts, busy state and level state with
 * values taken beforehand.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Glimmix.Tests.Playfield;
using Korvana.Glimmix.Tests.Progression;
using Xunit;

namespace Korvana.Glimmix.Tests.Powerups;

public class PUControllerTests
{
    // The shipped power-ups registered on a controller of their own (no page: no buttons).
    private static void StartPowerUps()
    {
        // Order matters: the templates are built into the database before the controller receives
        // it, and Initialise comes last because it registers the behaviours from that database.
        var database = PUDatabaseLoader.Load();
        PUDatabaseLoader.BuildTemplates(database);
        var controller = new SceneObject("Power Ups").AddComponent<PUController>();
        controller.database = database;
        controller.Initialise();
    }

    /// <summary>
    /// Coin has to be registered by Initialise before Set can give it a balance. Tests that need a
    /// price call this after StartPowerUps.
    /// </summary>
    private static void StartCurrencies(int coins)
    {
        var controller = new SceneObject("Currencies").AddComponent<CurrenciesController>();
        controller.currenciesDatabase = new CurrenciesDatabase { currencies = [new Currency { currencyType = CurrencyType.Coin }] };
        controller.Initialise();
        CurrenciesController.Set(CurrencyType.Coin, coins);
    }

    /// <summary>
    /// Returns the settings of the registered behaviour, so amounts read through it follow later
    /// purchases and uses. The type must be registered, or the null result of GetBehavior throws
    /// here.
    /// </summary>
    private static PUSettings Settings(PUType type) => PUController.GetBehavior(type)!.Settings;

    [Theory]
    [InlineData(0, true)] // exactly the price
    [InlineData(-1, false)] // one coin short
    [InlineData(500, true)]
    public void Buying_spends_the_price_for_one_lot_or_opens_the_store_and_changes_nothing(int coinsOverPrice, bool bought)
    {
        using var fx = new ProgressionHostFixture();
        StartPowerUps();
        var settings = Settings(PUType.Magnet);
        // The balance is set relative to the price, so the cases hold whatever the database
        // charges. With -1 the purchase is refused, the balance stays at price - 1 and the store
        // is asked for once; with 500, exactly 500 is left.
        StartCurrencies(settings.Price + coinsOverPrice);
        var before = settings.Amount;
        var storeRequests = 0;
        PUController.OnStoreRequested += () => storeRequests++;

        Assert.Equal(bought, PUController.PurchasePowerUp(PUType.Magnet));

        // A lot is PurchaseAmount units, which need not be one.
        Assert.Equal(bought ? before + settings.PurchaseAmount : before, settings.Amount);
        Assert.Equal(bought ? coinsOverPrice : settings.Price + coinsOverPrice, CurrenciesController.Get(CurrencyType.Coin));
        Assert.Equal(bought ? 0 : 1, storeRequests);
    }

    [Fact]
    public void Amounts_start_at_their_defaults_and_survive_a_restart_zero_included()
    {
        using var fx = new ProgressionHostFixture();
        StartPowerUps();
        foreach (var behavior in PUController.ActivePowerUps)
        {
            Assert.Equal(behavior.Settings.DefaultAmount, behavior.Settings.Amount);
        }

        // Zero is the telling case: a load that took 0 for "nothing saved" would bring the default
        // amount back.
        Settings(PUType.MoreMoves).Save!.Amount = 0;
        PUController.AddPowerUp(PUType.OnePair, 4);
        var pair = Settings(PUType.OnePair).Amount;

        // After reopening, a new controller is set up, so the amounts it reports can come only
        // from what was saved.
        fx.Reopen();
        StartPowerUps();
        Assert.Equal(0, Settings(PUType.MoreMoves).Amount);
        Assert.Equal(pair, Settings(PUType.OnePair).Amount);
    }

    [Fact]
    public void An_unregistered_power_up_is_refused_with_a_warning()
    {
        using var fx = new ProgressionHostFixture();
        var database = PUDatabaseLoader.Load();
        // Leaves Bombs out before the templates are built, so the controller never gets to
        // register it.
        database = new PUDatabase { PowerUps = database.PowerUps.Where(p => p.Type != PUType.Bombs).ToArray() };
        PUDatabaseLoader.BuildTemplates(database);
        var controller = new SceneObject("Power Ups").AddComponent<PUController>();
        controller.database = database;
        controller.Initialise();
        // Plenty of coins, so the refusal cannot be put down to the price.
        StartCurrencies(10000);

        Assert.False(PUController.PurchasePowerUp(PUType.Bombs));
        PUController.UsePowerUp(PUType.Bombs);
        // One warning from the purchase and one from the use make two.
        Assert.Equal(2, fx.Host.Log.Count(Engine.Logging.LogLevel.Warning, "[Power Ups]: Power up with type Bombs isn't registered."));
        Assert.Equal(10000, CurrenciesController.Get(CurrencyType.Coin));
    }
}

public class PUBehaviorTests
{
    /// <summary>
    /// Builds a field with page, currencies and power-ups. The fixture comes first because the
    /// button controller is created from its page, and the power-ups are initialised before the
    /// level starts. EmptyField comes last, leaving tests to place their own bubbles. Without a
    /// recipe the level asks for a stage-3 Clover.
    /// </summary>
    private static PlayfieldHostFixture Field(params Requirement[] recipe)
    {
        var level = PlayfieldHostFixture.MakeLevel(2, 10, recipe.Length > 0 ? recipe : [new Requirement(Branch.Clover, 3, 1)]);
        var f = new PlayfieldHostFixture(PlayfieldHostFixture.WithLevels(level), PlayfieldHostFixture.Frictionless(), bombPUPrefab: TestBomb.Template);
        var currencies = new SceneObject("Currencies").AddComponent<CurrenciesController>();
        currencies.currenciesDatabase = new CurrenciesDatabase { currencies = [new Currency { currencyType = CurrencyType.Coin }] };
        currencies.Initialise();
        var database = PUDatabaseLoader.Load();
        PUDatabaseLoader.BuildTemplates(database);
        var controller = new SceneObject("Power Ups").AddComponent<PUController>();
        controller.database = database;
        controller.uiController = PUUIController.Create(f.Page!);
        controller.Initialise();
        f.StartLevel();
        f.EmptyField();
        return f;
    }

    /// <summary>
    /// Gives PUBombsTests the same setup with the default recipe.
    /// </summary>
    internal static PlayfieldHostFixture FieldWithBombs() => Field();

    /// <summary>
    /// The list fills as the event fires, so call this before the first use; uses made earlier are
    /// not in it.
    /// </summary>
    private static List<PUType> Used()
    {
        var used = new List<PUType>();
        PUController.OnPowerUpUsed += used.Add;
        return used;
    }

    [Fact]
    public void More_moves_adds_its_turns_to_the_counter_shown_and_each_use_spends_one_unit()
    {
        using var f = Field();
        var used = Used();
        var amount = PUController.GetAmount(PUType.MoreMoves);
        var left = LevelController.TurnsLeft;

        PUController.UsePowerUp(PUType.MoreMoves);
        PUController.UsePowerUp(PUType.MoreMoves);

        // Each use gives 3 turns, as the floating text says, so two give 6.
        Assert.Equal(left + 6, LevelController.TurnsLeft);
        Assert.Equal((left + 6).ToString(System.Globalization.CultureInfo.InvariantCulture), f.Page!.movesLeft!.Text);
        Assert.Equal(amount - 2, PUController.GetAmount(PUType.MoreMoves));
        Assert.Equal([PUType.MoreMoves, PUType.MoreMoves], used);
        Assert.Equal("+3 MOVES!", PUController.PowerUpsUIController!.floatingText!.Text);
    }

    [Fact]
    public void The_magnet_is_busy_for_its_duration_refuses_a_second_use_and_then_restores_the_attraction()
    {
        using var f = Field();
        var used = Used();
        var normal = LevelController.ActiveAttractionSettings;
        // Holds both the duration and the attraction settings that the magnet swaps in, so the
        // test follows the database values.
        var magnet = (PUMagnetSettings)PUController.GetBehavior(PUType.Magnet)!.Settings;

        PUController.UsePowerUp(PUType.Magnet);
        // Refused because the first use is still running; the single entry in used shows that it
        // did not count.
        PUController.UsePowerUp(PUType.Magnet);
        Assert.Single(used);
        Assert.True(PUController.IsBusy(PUType.Magnet));
        Assert.Same(magnet.AttractionSettings, LevelController.ActiveAttractionSettings);

        f.RunSeconds(magnet.MagnetDuration - 0.5f);
        Assert.True(PUController.IsBusy(PUType.Magnet));
        // The two waits add up to half a second past the duration, so the checks sit on either
        // side of the end without depending on an exact frame.
        f.RunSeconds(1f);
        Assert.False(PUController.IsBusy(PUType.Magnet));
        Assert.Same(normal, LevelController.ActiveAttractionSettings);
        Assert.Null(PUController.GetBehavior(PUType.Magnet)!.GetTimer());
    }

    [Fact]
    public void Clearing_the_level_stops_the_magnet_at_once_and_its_countdown_goes_away()
    {
        using var f = Field();
        var normal = LevelController.ActiveAttractionSettings;
        var button = PUController.PowerUpsUIController!.Buttons.Single(b => b.Settings!.Type == PUType.Magnet);
        button.Activate();
        PUController.UsePowerUp(PUType.Magnet);
        // Gives the button a couple of frames to pick up the magnet's timer.
        f.Run(2);
        Assert.True(button.IsTimerActive);

        LevelController.CloseLevel();
        // Four frames are about 0.08 s, so the magnet is stopped by the closing and not by its
        // time running out.
        f.Run(4);
        Assert.False(PUController.IsBusy(PUType.Magnet));
        Assert.Same(normal, LevelController.ActiveAttractionSettings);
        Assert.False(button.IsTimerActive);
    }

    [Fact]
    public void One_pair_merges_the_highest_useful_stage_and_spends_nothing_when_no_pair_helps()
    {
        using var f = Field(new Requirement(Branch.Clover, 3, 1));
        var used = Used();
        var amount = PUController.GetAmount(PUType.OnePair);

        // A pair of stage 2 (one below the recipe's 3) and a pair of stage 0: the higher one merges.
        f.Place(Branch.Clover, 0, new Vector2(-2.5f, -3f));
        f.Place(Branch.Clover, 0, new Vector2(2.5f, -3f));
        var a = f.Place(Branch.Clover, 2, new Vector2(-2.5f, 2f));
        var b = f.Place(Branch.Clover, 2, new Vector2(2.5f, 2f));
        PUController.UsePowerUp(PUType.OnePair);
        Assert.True(PUController.IsBusy(PUType.OnePair));
        f.RunSeconds(0.5f);

        Assert.False(a.SceneObject.ActiveSelf || b.SceneObject.ActiveSelf);
        Assert.False(PUController.IsBusy(PUType.OnePair));
        Assert.Equal(amount - 1, PUController.GetAmount(PUType.OnePair));

        // Only the stage-0 pair is left: still useful, so it merges; then nothing is left to pair.
        PUController.UsePowerUp(PUType.OnePair);
        f.RunSeconds(0.5f);
        // A third use with one stage-3 and one stage-1 bubble left. Nothing pairs, so the count of
        // uses stays at 2, no unit is spent and the message is shown.
        PUController.UsePowerUp(PUType.OnePair);
        Assert.Equal(2, used.Count);
        Assert.Equal(amount - 2, PUController.GetAmount(PUType.OnePair));
        Assert.Equal(PUPairBehavior.NOT_AVAILABLE, PUController.PowerUpsUIController!.floatingText!.Text);
    }

    [Fact]
    public void A_level_cleared_during_the_pair_animation_leaves_no_merge_and_frees_the_power_up()
    {
        using var f = Field(new Requirement(Branch.Clover, 3, 1));
        f.Place(Branch.Clover, 1, new Vector2(-2.5f, 2f));
        f.Place(Branch.Clover, 1, new Vector2(2.5f, 2f));
        var merges = 0;
        f.Field.OnBubbleMerged += _ => merges++;

        PUController.UsePowerUp(PUType.OnePair);
        // Stops partway: the test above shows the pair animation is over within 0.5 s, so at 0.1 s
        // the merge is still pending.
        f.RunSeconds(0.1f);
        LevelController.CloseLevel();
        // Runs past the animation's normal end, so a merge that outlived the closing would be
        // counted.
        f.RunSeconds(0.5f);

        Assert.Equal(0, merges);
        Assert.False(PUController.IsBusy(PUType.OnePair));
    }
}

public class PUBombsTests
{
    /// <summary>
    /// Bombs drop at 0, 0.2 and 0.4 s. After 0.3 s two have dropped and only the first is lit, and
    /// after 0.1 s the first is still unlit, so these cases rely on a LIGHT_DELAY between 0.1 and
    /// 0.3 s.
    /// </summary>
    [Theory]
    [InlineData(3f, 3, 3)] // the whole salvo
    [InlineData(0.3f, 2, 1)] // cleared after the second bomb landed, before it was lit
    [InlineData(0.1f, 1, 0)] // cleared before the first was lit
    public void The_salvo_drops_a_bomb_every_fifth_of_a_second_lights_each_shortly_after_and_a_reset_stops_what_is_pending(float clearAfter, int spawned, int lit)
    {
        using var f = PUBehaviorTests.FieldWithBombs();
        var start = Korvana.Engine.Timing.Time.GameTime;
        PUController.UsePowerUp(PUType.Bombs);
        f.RunSeconds(clearAfter);
        // The array keeps the bombs present at the reset. Their litAt is read a second later, so a
        // lighting that the reset failed to stop would raise the lit count.
        var bombs = f.Field.SpawnedBombs.Select(b => b.GetComponent<TestBomb>()!).ToArray();
        PUController.ResetBehaviors();
        f.RunSeconds(1f);

        Assert.Equal(spawned, bombs.Length);
        var litBombs = bombs.Where(b => b.litAt >= 0f).ToArray();
        Assert.Equal(lit, litBombs.Length);
        // Expected times come from the index, so this relies on SpawnedBombs listing bombs in the
        // order they dropped. Bomb 2, for instance, is due at 0.4 s plus LIGHT_DELAY.
        for (var i = 0; i < litBombs.Length; i++)
        {
            // To a frame (0.02 s) either way.
            Assert.InRange(litBombs[i].litAt - start, i * PUBombsBehavior.BOMB_INTERVAL + PUBombsBehavior.LIGHT_DELAY - 0.03f, i * PUBombsBehavior.BOMB_INTERVAL + PUBombsBehavior.LIGHT_DELAY + 0.03f);
            Assert.Equal(PUBombsBehavior.FUSE_MULTIPLIER, litBombs[i].multiplier);
        }

        Assert.False(PUController.IsBusy(PUType.Bombs));
    }

    [Fact]
    public void The_bombs_power_up_stays_busy_for_two_seconds()
    {
        using var f = PUBehaviorTests.FieldWithBombs();
        PUController.UsePowerUp(PUType.Bombs);
        // Checks at 1.9 s and 2.1 s bracket the two seconds. The last bomb drops at 0.4 s, so the
        // power-up stays busy long after the salvo.
        f.RunSeconds(1.9f);
        Assert.True(PUController.IsBusy(PUType.Bombs));
        f.RunSeconds(0.2f);
        Assert.False(PUController.IsBusy(PUType.Bombs));
    }
}

/// <summary>A stand-in power-up bomb that notes when and how it was lit.</summary>
public sealed class TestBomb : Behaviour, IPowerUpBomb
{
    /// <summary>
    /// A negative value means not lit yet; game time is not negative, so tests pick lit bombs with
    /// litAt &gt;= 0.
    /// </summary>
    public float litAt = -1f;
    public float multiplier;

    public static SceneObject Template()
    {
        var template = new SceneObject("Test Bomb");
        // Kept inactive so that the template itself takes no part in the scene.
        template.SetActive(false);
        template.AddComponent<TestBomb>();
        return template;
    }

    /// <summary>
    /// Only records the call and leaves the bubbles alone, so the field is undisturbed while timing
    /// is measured. A second call would overwrite the first.
    /// </summary>
    public void ForceExplode(float timeMultiplier)
    {
        litAt = Korvana.Engine.Timing.Time.GameTime;
        multiplier = timeMultiplier;
    }
}
