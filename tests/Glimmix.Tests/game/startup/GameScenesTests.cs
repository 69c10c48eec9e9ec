/*
 * Plays the start-up through on a headless host: first scene, its play button, the initialisation
 * scene, its start button, then the game scene. Both buttons are clicked twice, and a counter per
 * build index shows that the extra clicks load nothing more. The time from the start click until
 * the overlay is destroyed must cover the minimum loading time plus the fade.
 */
using System.Linq;
using Korvana.Engine.Core;
using Korvana.Engine.Scenes;
using Korvana.Engine.Timing;
using Xunit;

namespace Korvana.Glimmix.Tests.Game.Startup;

public class GameScenesTests
{
    [Fact]
    public void From_the_first_button_to_the_game_each_scene_loads_once_behind_an_overlay_of_at_least_2_s()
    {
        using var fx = new StartupHostFixture(withTweenHost: false);
        var loads = new int[3];
        var contributed = 0;
        GameScenes.Register(fx.Host, ctx =>
        {
            contributed++;
            Assert.False(ctx.ScriptsHolder.ActiveSelf);
        });
        // Subscribed before the first load, so that one is counted too.
        fx.Host.Scenes.SceneLoaded += scene => loads[scene.BuildIndex]++;
        fx.Host.Scenes.LoadScene(GameScenes.FIRST_SCENE);
        fx.Run(1);

        var menu = Find<FirstSceneMenu>(fx.Host.Scenes.ActiveScene);
        menu.playButton!.Click();
        menu.playButton.Click();
        Assert.True(fx.RunUntil(() => fx.Host.Scenes.ActiveScene.BuildIndex == GameScenes.INITIALISATION_SCENE));
        fx.Run(1);

        Assert.True(Initialiser.IsInititalized);
        Assert.True(AdsManager.IsInitialised);
        var initialiser = Initialiser.InitialiserGameObject!.GetComponent<Initialiser>()!;
        // Taken before the click, because the wait below ends when this very object is destroyed.
        var overlay = Find<LoadingGraphics>(fx.Host.Scenes.PersistentScene);
        var pressedAt = Time.RealtimeSinceStartup;
        initialiser.Btn!.Click();
        initialiser.Btn.Click();

        Assert.True(fx.RunUntil(() => !SceneObject.IsAlive(overlay)));
        var overlayGoneAfter = Time.RealtimeSinceStartup - pressedAt;

        Assert.Equal([1, 1, 1], loads);
        Assert.Equal(1, contributed);
        Assert.Equal(GameScenes.GAME_SCENE, fx.Host.Scenes.ActiveScene.BuildIndex);
        Assert.NotNull(GameController.Instance);
        Assert.True(GameLoading.IsReadyToHide);
        Assert.InRange(overlayGoneAfter, GameLoading.MINIMUM_LOADING_TIME + LoadingGraphics.FADE_DURATION, 3.5f);

        // The start-up object and what the modules made under it outlive the scene changes.
        Assert.True(SceneObject.IsAlive(initialiser));
        Assert.False(initialiser.Btn.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Searches inactive objects as well. First throws when no root holds a T, so a missing
    /// component fails here and not later as a null.
    /// </summary>
    private static T Find<T>(Scene scene) where T : class =>
        scene.RootObjects.Select(o => o.GetComponentInChildren<T>(true)).First(c => c != null)!;
}
