using System.Collections.Generic;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>
/// Everything needed to build a <see cref="Pool"/>. A pool copies these values (and its own copy of the
/// template list) when it is built, so one settings value can build several pools.
/// </summary>
public struct PoolSettings
{
    /// <summary>Initial instances when nothing else is said (per template for a multi-type pool).</summary>
    public const int DEFAULT_SIZE = 10;

    /// <summary>Key in the manager's dictionary; empty by default.</summary>
    public string name;

    public Pool.PoolType type;

    /// <summary>The template of a single-type pool (an inactive object tree), or null.</summary>
    public SceneObject? singlePoolPrefab;

    /// <summary>The templates and selection weights of a multi-type pool.</summary>
    public List<Pool.MultiPoolPrefab> multiPoolPrefabsList;

    /// <summary>Instances created up front; per template for a multi-type pool. At least 0.</summary>
    public int size;

    /// <summary>Whether a take with no free instance adds one instead of returning none.</summary>
    public bool autoSizeIncrement;

    /// <summary>Parent of the instances (null: the scene's roots).</summary>
    public Transform? objectsContainer;

    /// <summary>The defaults: no name, single-type, no template, size 10, growth on, no container.</summary>
    public PoolSettings()
    {
        name = string.Empty;
        multiPoolPrefabsList = new List<Pool.MultiPoolPrefab>();
        Reset();
    }

    /// <summary>A single-type pool.</summary>
    public PoolSettings(string name, SceneObject? singlePoolPrefab, int size, bool willGrow, Transform? objectsContainer)
        : this()
    {
        this.name = name;
        this.singlePoolPrefab = singlePoolPrefab;
        this.size = size;
        autoSizeIncrement = willGrow;
        this.objectsContainer = objectsContainer;
    }

    /// <summary>A single-type pool named after its template.</summary>
    public PoolSettings(SceneObject singlePoolPrefab, int size, bool willGrow, Transform? objectsContainer)
        : this(singlePoolPrefab.Name, singlePoolPrefab, size, willGrow, objectsContainer)
    {
    }

    /// <summary>A multi-type pool; the list is copied.</summary>
    public PoolSettings(string name, List<Pool.MultiPoolPrefab> multiPoolPrefabs, int size, bool willGrow, Transform? objectsContainer)
        : this()
    {
        this.name = name;
        type = Pool.PoolType.Multi;
        multiPoolPrefabsList = new List<Pool.MultiPoolPrefab>(multiPoolPrefabs);
        this.size = size;
        autoSizeIncrement = willGrow;
        this.objectsContainer = objectsContainer;
    }

    /// <summary>The settings a pool was built with.</summary>
    public PoolSettings(Pool origin)
        : this()
    {
        name = origin.Name;
        type = origin.Type;
        singlePoolPrefab = origin.SinglePoolPrefab;
        for (var i = 0; i < origin.MultiPoolPrefabsAmount; i++)
        {
            multiPoolPrefabsList.Add(origin.MultiPoolPrefabByIndex(i));
        }

        size = origin.Size;
        autoSizeIncrement = origin.AutoSizeIncrement;
        objectsContainer = origin.ObjectsContainer;
    }

    public PoolSettings SetName(string value)
    {
        name = value;
        return this;
    }

    public PoolSettings SetType(Pool.PoolType value)
    {
        type = value;
        return this;
    }

    public PoolSettings SetSinglePrefab(SceneObject? value)
    {
        singlePoolPrefab = value;
        return this;
    }

    public PoolSettings SetMultiPrefabsList(List<Pool.MultiPoolPrefab> value)
    {
        multiPoolPrefabsList = new List<Pool.MultiPoolPrefab>(value);
        return this;
    }

    public PoolSettings SetSize(int value)
    {
        size = value;
        return this;
    }

    public PoolSettings SetAutoSizeIncrement(bool value)
    {
        autoSizeIncrement = value;
        return this;
    }

    public PoolSettings SetObjectsContainer(Transform? value)
    {
        objectsContainer = value;
        return this;
    }

    /// <summary>Restores the defaults.</summary>
    public void Reset()
    {
        name = string.Empty;
        type = Pool.PoolType.Single;
        singlePoolPrefab = null;
        multiPoolPrefabsList = new List<Pool.MultiPoolPrefab>();
        size = DEFAULT_SIZE;
        autoSizeIncrement = true;
        objectsContainer = null;
    }

    /// <summary>Shares 100 among the unlocked templates, keeping locked weights (see <see cref="Pool.RecalculateWeights()"/>).</summary>
    public readonly void RecalculateWeights() => Pool.RecalculateWeights(multiPoolPrefabsList);
}
