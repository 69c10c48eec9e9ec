/*
 * Checks asynchronous scene loading through the host's scene manager. A scene is registered as a
 * build index, a name and a builder callback, and the builder runs only once activation is
 * allowed. The old scene lives on until that point, and objects marked DontDestroyOnLoad outlive
 * the swap.
 */
using Korvana.Engine.Core;
using Xunit;

namespace Korvana.Engine.Tests.Core;

public sealed class SceneTests
{
    [Fact]
    public void AsyncLoadWaitsForActivationThenReplacesTheSceneKeepingPersistentObjects()
    {
        using var f = new HostFixture();
        var built = 0;
        f.Host.Scenes.Register(1, "Game", _ =>
        {
            built++;
            var level = new SceneObject("level");
            Assert.NotNull(level);
        });
        var old = new SceneObject("menu");
        var keeper = new SceneObject("keeper");
        SceneObject.DontDestroyOnLoad(keeper);

        var op = f.Host.Scenes.LoadSceneAsync(1);
        op.AllowSceneActivation = false;
        f.Run(10);
        // With activation held back, progress stops at 0.9 however many frames pass.
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal(0, built);
        Assert.False(old.IsDestroyed);

        var completed = 0;
        op.Completed += _ => completed++;
        op.AllowSceneActivation = true;
        f.Run(1);
        Assert.True(op.IsDone);
        Assert.Equal(1, completed);
        Assert.Equal(1, built);
        Assert.True(old.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.True(keeper.ActiveInHierarchy);
        Assert.Equal("Game", f.Host.Scenes.ActiveScene.Name);
        Assert.Equal(1, f.Host.Scenes.ActiveScene.BuildIndex);
        // The one root is the object made by the builder; the kept object is alive but not listed
        // in the new scene.
        Assert.Single(f.Host.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void LoadingAnUnregisteredIndexNamesTheFix()
    {
        using var f = new HostFixture();
        // Thrown by the call itself, so no operation is handed out for an unknown index.
        var e = Assert.Throws<System.ArgumentException>(() => f.Host.Scenes.LoadSceneAsync(7));
        Assert.Contains("build index 7", e.Message, System.StringComparison.Ordinal);
    }
}
