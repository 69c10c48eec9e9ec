using System;

namespace Korvana.Engine.Scenes;

/// <summary>
/// An asynchronous scene load. Progress climbs to 0.9 while the scene is "loading"; it stays there
/// while <see cref="AllowSceneActivation"/> is false, and the scene replaces the current one at the
/// next frame boundary after activation is allowed.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex, int loadFrames)
    {
        BuildIndex = buildIndex;
        FramesLeft = loadFrames;
    }

    public int BuildIndex { get; }

    /// <summary>0..1; 0.9 means loaded and waiting for activation.</summary>
    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    /// <summary>Raised once, when the new scene is active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal int FramesLeft { get; set; }

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
