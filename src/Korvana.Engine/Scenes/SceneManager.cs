using System;
using System.Collections.Generic;
using Korvana.Engine.Core;

namespace Korvana.Engine.Scenes;

/// <summary>
/// Scenes by build index. A scene is a builder that creates its root objects in code. Loading a scene
/// destroys the objects of the current one (but not the persistent ones) and runs the builder.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames an asynchronous load spends "loading" before it can activate.</summary>
    public const int AsyncLoadFrames = 2;

    private readonly Dictionary<int, (string Name, Action<Scene> Build)> registry = new();
    private readonly List<SceneLoadOperation> pending = new();
    private readonly List<SceneObject> scratch = new();

    internal SceneManager()
    {
        ActiveScene = new Scene("Start", -1) { IsLoaded = true };
        PersistentScene = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects that survive scene changes.</summary>
    public Scene PersistentScene { get; }

    public int SceneCount => registry.Count;

    /// <summary>Raised after a scene was built and became active.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Registers a scene builder under a build index.</summary>
    public void Register(int buildIndex, string name, Action<Scene> build)
    {
        if (buildIndex < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "Build indices start at 0.");
        }

        registry[buildIndex] = (name, build);
    }

    public bool IsRegistered(int buildIndex) => registry.ContainsKey(buildIndex);

    /// <summary>Replaces the current scene now.</summary>
    public Scene LoadScene(int buildIndex)
    {
        var entry = Lookup(buildIndex);
        return Activate(buildIndex, entry);
    }

    /// <summary>Starts loading a scene; it activates at a later frame boundary.</summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        Lookup(buildIndex);
        var op = new SceneLoadOperation(buildIndex, AsyncLoadFrames);
        pending.Add(op);
        return op;
    }

    internal void MoveToPersistent(SceneObject root) => PersistentScene.AddRoot(root);

    /// <summary>Advances asynchronous loads; called by the host at the end of each frame.</summary>
    internal void Tick()
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var op = pending[i];
            if (op.FramesLeft > 0)
            {
                op.FramesLeft--;
                op.Progress = 0.9f * (AsyncLoadFrames - op.FramesLeft) / AsyncLoadFrames;
                continue;
            }

            if (!op.AllowSceneActivation)
            {
                continue;
            }

            pending.RemoveAt(i);
            i--;
            Activate(op.BuildIndex, Lookup(op.BuildIndex));
            op.Finish();
        }
    }

    private (string Name, Action<Scene> Build) Lookup(int buildIndex) =>
        registry.TryGetValue(buildIndex, out var entry)
            ? entry
            : throw new ArgumentException($"No scene is registered under build index {buildIndex}. Register it with SceneManager.Register first.", nameof(buildIndex));

    private Scene Activate(int buildIndex, (string Name, Action<Scene> Build) entry)
    {
        var old = ActiveScene;
        scratch.Clear();
        scratch.AddRange(old.RootObjects);
        foreach (var root in scratch)
        {
            SceneObject.DestroyImmediate(root);
        }

        old.IsLoaded = false;
        var scene = new Scene(entry.Name, buildIndex) { IsLoaded = true };
        ActiveScene = scene;
        entry.Build(scene);
        SceneLoaded?.Invoke(scene);
        return scene;
    }
}
