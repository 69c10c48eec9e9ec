/*
 * Tests the loading sequence: tasks run first, then the game scene is loaded, and the overlay goes
 * once the minimum time has passed and the game has called MarkAsReadyToHide. GameLoading is
 * static, so tests queue tasks and subscribe before starting a load, then step frames and note the
 * time or frame of each event. Two small tasks at the end stand for one that completes at once and
 * one that never does.
 */
using System.Collections.Generic;
using Korvana.Engine.Core;
using Korvana.Engine.Timing;
using Xunit;

namespace Korvana.Glimmix.Tests.Game.Startup;

public class GameLoadingTests
{
    [Theory]
    [InlineData(0.5f, 2f)]   // the game scene is ready early: the 2 s minimum holds the overlay
    [InlineData(3.25f, 3.25f)] // the game scene takes longer: the overlay waits for it
    public void Loading_finishes_after_the_minimum_time_and_after_the_game_scene_is_ready(float readyAfter, float expectedEarliest)
    {
        using var fx = new StartupHostFixture();
        var scenes = fx.Host.Scenes;
        // Minus one means "not built yet"; real times start at zero, so the range check below
        // fails if the scene is never built.
        var gameSceneBuiltAt = -1f;
        scenes.Register(0, "Loader", static _ => { });
        scenes.Register(1, "Game", _ => gameSceneBuiltAt = Time.RealtimeSinceStartup);
        scenes.LoadScene(0);
        var finishedAt = -1f;
        GameLoading.OnLoadingFinished += () => finishedAt = Time.RealtimeSinceStartup;

        var start = Time.RealtimeSinceStartup;
        GameLoading.LoadGameScene(null);
        Assert.True(fx.RunUntil(() => Time.RealtimeSinceStartup - start >= readyAfter));
        // At 3.25 s the 2 s minimum is long past, so this proves that time alone does not finish
        // the loading.
        Assert.Equal(-1f, finishedAt);
        GameLoading.MarkAsReadyToHide();
        Assert.True(fx.RunUntil(() => finishedAt >= 0f));

        // With no tasks the scene is asked for at once, so it is built within the first frames.
        Assert.InRange(gameSceneBuiltAt - start, 0f, 4 * StartupHostFixture.Frame);
        Assert.Equal(1, scenes.ActiveScene.BuildIndex);
        // Three frames of 0.125 s are allowed for the finish to be noticed: 2 to 2.375 s in the
        // first case, 3.25 to 3.625 s in the second.
        Assert.InRange(finishedAt - start, expectedEarliest, expectedEarliest + 3 * StartupHostFixture.Frame);
    }

    [Fact]
    public void Every_task_costs_a_frame_and_the_scene_is_asked_for_after_the_last()
    {
        using var fx = new StartupHostFixture();
        var scenes = fx.Host.Scenes;
        var activatedAtFrame = new List<int>();
        var sceneBuiltAtFrame = -1;
        scenes.Register(0, "Loader", static _ => { });
        scenes.Register(1, "Game", _ => sceneBuiltAtFrame = Time.FrameCount);
        scenes.LoadScene(0);
        GameLoading.AddTask(new InstantTask(activatedAtFrame));
        GameLoading.AddTask(new InstantTask(activatedAtFrame));

        var startFrame = Time.FrameCount;
        GameLoading.LoadGameScene(null);
        GameLoading.MarkAsReadyToHide();
        fx.Run(10);

        // If loading starts at frame 10, the tasks activate at 10 and 11: completing at once does
        // not let the second share the first one's frame.
        Assert.Equal([startFrame, startFrame + 1], activatedAtFrame);
        Assert.True(sceneBuiltAtFrame > startFrame + 1, "the scene was loaded before the tasks had finished");
    }

    [Fact]
    public void A_task_that_never_finishes_holds_the_loading_screen()
    {
        using var fx = new StartupHostFixture();
        var finished = false;
        GameLoading.OnLoadingFinished += () => finished = true;
        GameLoading.AddTask(new NeverTask());
        GameLoading.SimpleLoad(null);

        // Forty frames are 5 s. SimpleLoad has no scene to wait for, so the unfinished task is
        // what holds it.
        fx.Run(40);

        Assert.False(finished);
    }

    [Fact]
    public void A_missing_game_scene_is_reported_and_loading_still_finishes()
    {
        using var fx = new StartupHostFixture();
        fx.Host.Scenes.Register(0, "Loader", static _ => { });
        fx.Host.Scenes.LoadScene(0);
        var finished = false;
        GameLoading.OnLoadingFinished += () => finished = true;

        // Build index 1, where the other tests register the game scene, is left empty here. The
        // load must log one error and still reach its finish instead of waiting for a scene that
        // cannot come.
        GameLoading.LoadGameScene(null);
        GameLoading.MarkAsReadyToHide();

        Assert.True(fx.RunUntil(() => finished));
        Assert.Equal(1, fx.Errors("[Loading]: First scene is missing!"));
    }

    [Fact]
    public void The_overlay_shows_the_messages_then_fades_out_and_goes()
    {
        using var fx = new StartupHostFixture();
        var overlay = UIFactory.CreateCanvas("Overlay", null, 100, takesInput: false).SceneObject;
        // Inactive until the text and background are assigned, so that the component starts with
        // both and can write its first message.
        overlay.SetActive(false);
        var graphics = overlay.AddComponent<LoadingGraphics>();
        graphics.loadingText = UIFactory.CreateLabel("Text", overlay.Transform, string.Empty, 40f, Color.White, default, default);
        graphics.backgroundImage = UIFactory.CreateFullScreenImage("Background", overlay.Transform, Color.Black);
        overlay.SetActive(true);
        Assert.Equal("Loading..", graphics.loadingText.Text);

        GameLoading.SetLoadingMessage("Waking the bubbles");
        Assert.Equal("Waking the bubbles", graphics.loadingText.Text);

        GameLoading.SimpleLoad(null);
        fx.Run(3); // 0.375 s into the 0.6 s fade
        Assert.True(SceneObject.IsAlive(overlay));
        Assert.InRange(graphics.backgroundImage.Color.A, 0.01f, 0.99f);
        // Seven frames in all make 0.875 s, past the 0.6 s fade, so the overlay object must be
        // destroyed and not merely transparent.
        fx.Run(4);
        Assert.False(SceneObject.IsAlive(overlay));
    }

    private sealed class InstantTask(List<int> activatedAtFrame) : LoadingTask
    {
        public override void Activate()
        {
            isActive = true;
            // Noted before CompleteTask, so the entry is the frame of activation whatever
            // completion sets off.
            activatedAtFrame.Add(Time.FrameCount);
            CompleteTask();
        }
    }

    private sealed class NeverTask : LoadingTask
    {
        /// <summary>
        /// Becomes active but never calls CompleteTask, so the queue cannot move past it.
        /// </summary>
        public override void Activate() => isActive = true;
    }
}
