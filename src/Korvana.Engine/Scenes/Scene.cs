using System.Collections.Generic;
using Korvana.Engine.Core;

namespace Korvana.Engine.Scenes;

/// <summary>A set of root objects loaded together. Build index −1 marks the host's start-up and persistent scenes.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Registered build index, −1 for scenes that were not loaded by index.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    internal void AddRoot(SceneObject obj)
    {
        obj.Scene?.RemoveRoot(obj);
        obj.SetScene(this);
        roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
