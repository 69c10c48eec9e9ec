/*
 * Checks how the start-up object creates and starts its modules, how it applies its screen
 * settings, and how the start-up data is parsed. Most tests call Build, which fills in an
 * Initialiser while its object is inactive and then activates it, so creation has already happened
 * when Build returns. Recorder modules write to a shared list, which turns the order of calls into
 * something a test can compare. Starting is a separate step, reached through Initialise or the
 * start button. The data tests need no host and call StartupData directly.
 */
using System.Collections.Generic;
using System.Linq;
using Korvana.Engine.Core;
using Korvana.Engine.Platform;
using Xunit;

namespace Korvana.Glimmix.Tests.Game.Startup;

public class InitialiserTests
{
    [Fact]
    public void Modules_are_created_at_creation_and_started_on_the_first_start_only_in_list_order()
    {
        using var fx = new StartupHostFixture();
        var trace = new List<string>();
        var initialiser = Build(new ProjectInitSettings(new Recorder("A", trace), new Recorder("B", trace), new Recorder("C", trace)));

        // No frame has run yet, so creation must happen during the activation in Build and not in
        // a later Start.
        Assert.Equal(["create A", "create B", "create C"], trace);
        Assert.True(Initialiser.IsInititalized);
        Assert.Same(initialiser.SceneObject, Initialiser.InitialiserGameObject);
        Assert.NotNull(initialiser.GetComponent<SaveOnFocusLost>());

        // Drops the create entries, so the comparison below sees only what Initialise adds.
        trace.Clear();
        initialiser.Initialise(false);
        initialiser.Initialise(false);
        // The other argument value must not start the modules again either; the single audio
        // listener counted below shows that the rest of the start is not repeated.
        initialiser.Initialise(true);

        Assert.Equal(["start A", "start B", "start C"], trace);
        Assert.Equal(1, fx.Host.Scenes.PersistentScene.RootObjects.Count(o => o.Name == AudioController.AUDIO_LISTENER_NAME));
        Assert.True(Initialiser.IsStartInitialized);
    }

    [Fact]
    public void A_second_initialiser_creates_nothing_and_destroying_one_clears_the_flag()
    {
        using var fx = new StartupHostFixture();
        var trace = new List<string>();
        Build(new ProjectInitSettings(new Recorder("A", trace)));
        // Module B must leave no trace, because the first object has already set the static flag.
        var second = Build(new ProjectInitSettings(new Recorder("B", trace)));

        Assert.Equal(["create A"], trace);
        Assert.Null(second.GetComponent<SaveOnFocusLost>());

        // The flag is static and shared: it drops when the second object goes, although the first
        // was not destroyed.
        SceneObject.DestroyImmediate(second.SceneObject);
        Assert.False(Initialiser.IsInititalized);
    }

    [Fact]
    public void The_start_button_starts_loading_once_and_hides_itself_with_its_companion_after_1_5_s()
    {
        using var fx = new StartupHostFixture();
        var trace = new List<string>();
        var canvas = UIFactory.CreateCanvas("System", null, 110, takesInput: true);
        var button = UIFactory.CreateButton("Start", canvas.Transform, "START", 40f, Color.White, Color.Black, default, new System.Numerics.Vector2(200f));
        var hint = new SceneObject("Hint", canvas.Transform);
        // The button and its companion are assigned before activation, so they are in place when
        // Start runs.
        var initialiser = Build(new ProjectInitSettings(new Recorder("A", trace)), i =>
        {
            i.Btn = button;
            i.gob = hint;
        });
        fx.Run(1); // Start wires the button

        // Build left "create A" in the list; without this the comparison after the clicks would
        // fail.
        trace.Clear();
        button.Click();
        button.Click();
        Assert.Equal(["start A"], trace);

        fx.Run(11); // 1.375 s
        Assert.True(button.SceneObject.ActiveSelf);
        // Thirteen frames make 1.625 s, so the two checks lie on either side of 1.5 s.
        fx.Run(2);
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void A_missing_custom_template_is_reported_and_the_others_are_still_copied()
    {
        using var fx = new StartupHostFixture();
        var template = new SceneObject("Template");
        // The template is inactive, so an active copy proves that copying also switches it on.
        template.SetActive(false);
        // The null comes first, so a module that stopped at it would never reach the real
        // template.
        var prefabs = new PrefabInitModule { prefabs = [null, template] };

        var initialiser = Build(new ProjectInitSettings(prefabs));

        Assert.Equal(1, fx.Errors("[Initialiser]: Custom prefab can't be null!"));
        // Found by the template's own name directly under the start-up object, so the copy must
        // keep both that name and that parent.
        var copy = initialiser.Transform.Find("Template");
        Assert.NotNull(copy);
        Assert.True(copy!.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// 60000/1001 is about 59.94 and must give 59, so the rate is cut down and not rounded. A zero
    /// numerator or a zero denominator counts as an unknown display and gives the fallback, 90 or
    /// 120 here. With the automatic setting off, the same 59.94 Hz display is ignored and 30 stays.
    /// </summary>
    [Theory]
    [InlineData(false, 60000u, 1001u, AllowedFrameRates.Rate30, 30)]
    [InlineData(true, 60000u, 1001u, AllowedFrameRates.Rate30, 59)]
    [InlineData(true, 144u, 1u, AllowedFrameRates.Rate60, 144)]
    [InlineData(true, 0u, 1u, AllowedFrameRates.Rate90, 90)]
    [InlineData(true, 60u, 0u, AllowedFrameRates.Rate120, 120)]
    public void The_frame_rate_follows_the_display_only_when_asked_and_known(bool automatic, uint numerator, uint denominator, AllowedFrameRates fallback, int expected)
    {
        using var fx = new StartupHostFixture();
        // Must be set before Build, since the target rate is read straight afterwards without
        // running a frame.
        ScreenSettings.DisplayRefreshRate = () => (numerator, denominator);

        Build(new ProjectInitSettings(), i => i.screenSettings = new ScreenSettings { setFrameRateAutomatically = automatic, defaultFrameRate = fallback });

        Assert.Equal(expected, Application.TargetFrameRate);
    }

    [Theory]
    [InlineData(true, InputType.UIJoystick)]
    [InlineData(false, InputType.Keyboard)]
    public void Control_module_picks_the_joystick_when_selecting_automatically(bool automatic, InputType expected)
    {
        using var fx = new StartupHostFixture();

        try
        {
            // Both rows ask for the keyboard, so only the automatic flag can lead to the joystick.
            // The keyboard case must also add its component to the start-up object.
            Build(new ProjectInitSettings(new ControlInitModule { selectAutomatically = automatic, inputType = InputType.Keyboard }));

            Assert.Equal(expected, Control.InputType);
            Assert.Equal(expected == InputType.Keyboard, Initialiser.InitialiserGameObject!.GetComponent<KeyboardControl>() != null);
        }
        finally
        {
            // The control module keeps the chosen control in static state; leave it as a fresh start has it.
            Control.SetControl(null);
            Control.Initialise(InputType.Keyboard);
        }
    }

    [Fact]
    public void The_shipped_start_up_data_lists_every_module_in_order()
    {
        var data = StartupData.LoadDefault();

        // The order is part of the check, because modules are created and started in list order.
        Assert.Equal(
            ["Tween", "Audio Controller", "Ads Manager", "Control Manager", "Floating Message", "Prefs Settings", "Custom Prefab Initialization", "IAP Manager"],
            data.InitSettings.InitModules.Select(m => m.moduleName));
        Assert.Equal(AllowedFrameRates.Rate60, data.ScreenSettings.defaultFrameRate);
        Assert.Equal(-1, data.ScreenSettings.sleepTimeout);
    }

    /// <summary>
    /// The rows cover an unknown module, a negative count, a zero duration, an unknown frame rate
    /// and a missing module list. The expected text begins with the path to the faulty value; where
    /// only the path is given, the wording after it is left open.
    /// </summary>
    [Theory]
    [InlineData("""{ "initModules": [ { "module": "Teleporter" } ] }""", "$.initModules[0].module: unknown module \"Teleporter\"")]
    [InlineData("""{ "initModules": [ { "module": "Tween", "tweensUpdateCount": -1 } ] }""", "$.initModules[0].tweensUpdateCount")]
    [InlineData("""{ "initModules": [ { "module": "Ads Manager", "adsSettings": { "rewardedVideoDuration": 0 } } ] }""", "$.initModules[0].adsSettings.rewardedVideoDuration: must be above 0")]
    [InlineData("""{ "screenSettings": { "defaultFrameRate": "Rate75" }, "initModules": [] }""", "$.screenSettings.defaultFrameRate: unknown frame rate \"Rate75\"")]
    [InlineData("""{ "screenSettings": {} }""", "$.initModules")]
    public void Bad_start_up_data_names_the_place_and_the_fault(string json, string expected)
    {
        var e = Assert.Throws<ContentException>(() => StartupData.Parse(json, "startup.json"));

        // One matching problem is enough, so further problems in the same data do not fail the
        // test. The prefix is the name passed to Parse.
        Assert.Contains(e.Problems, p => p.StartsWith("startup.json: ", System.StringComparison.Ordinal) && p.Contains(expected, System.StringComparison.Ordinal));
    }

    /// <summary>
    /// The object stays inactive until the settings and the configure callback are in, because
    /// activation creates the modules from them at once.
    /// </summary>
    private static Initialiser Build(ProjectInitSettings settings, System.Action<Initialiser>? configure = null)
    {
        var obj = new SceneObject("Initialiser");
        obj.SetActive(false);
        var initialiser = obj.AddComponent<Initialiser>();
        initialiser.initSettings = settings;
        configure?.Invoke(initialiser);
        obj.SetActive(true);
        return initialiser;
    }

    /// <summary>
    /// Instances of one test share the list, so it shows the order between modules and not just the
    /// calls to each.
    /// </summary>
    private sealed class Recorder(string name, List<string> trace) : InitModule
    {
        public override void CreateComponent(Initialiser initialiser) => trace.Add("create " + name);

        public override void StartInit(Initialiser initialiser) => trace.Add("start " + name);
    }
}
