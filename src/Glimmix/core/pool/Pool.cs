using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;

namespace Korvana;

/// <summary>
/// A list of instances of one template (single-type) or of several weighted templates (multi-type). The two
/// kinds are one idea: a single-type pool is the case of one template, kept under the index −1, and every
/// take, growth, replacement and return goes through the same path for both; only the choice of the template
/// differs (a multi-type take picks one by weight). An instance is free while inactive: a take finds the first free instance from the start of the list,
/// prepares and activates it; deactivating it gives it back. When every instance is busy the pool grows
/// by one instance if growth is allowed. Instances destroyed by other code are replaced on the next take.
/// Every instance is created through <see cref="PoolManager.SpawnObject"/>. Main thread only.
/// </summary>
public class Pool
{
    /// <summary>Added to the names of the instances created up front (and of replacements).</summary>
    private const string INITIAL_NAME_ADDITION = " ";

    /// <summary>Added to the names of instances created on demand, so growth shows in the hierarchy.</summary>
    private const string GROWTH_NAME_ADDITION = " e";

    /// <summary>Key in the manager's dictionary.</summary>
    protected string name;

    protected PoolType type;

    /// <summary>Template of a single-type pool, or null.</summary>
    protected SceneObject? singlePoolPrefab;

    /// <summary>Templates and selection weights of a multi-type pool.</summary>
    protected List<MultiPoolPrefab> multiPoolPrefabsList;

    /// <summary>Instances created at initialisation (per template for a multi-type pool).</summary>
    protected int size;

    /// <summary>Whether a take with no free instance adds one.</summary>
    protected bool autoSizeIncrement;

    /// <summary>Parent of the instances; null puts them at the scene's roots.</summary>
    protected Transform? objectsContainer;

    /// <summary>True once the initial instances exist.</summary>
    protected bool inited;

    /// <summary>Single-type instances in creation order.</summary>
    protected List<SceneObject> pooledObjects = new();

    /// <summary>Multi-type instances, one list per template index.</summary>
    protected List<List<SceneObject>> multiPooledObjects = new();

    /// <summary>Copies the settings; no instance is created before <see cref="Initialize"/> or the first take.</summary>
    public Pool(PoolSettings settings)
    {
        name = settings.name ?? string.Empty;
        type = settings.type;
        singlePoolPrefab = settings.singlePoolPrefab;
        multiPoolPrefabsList = settings.multiPoolPrefabsList == null
            ? new List<MultiPoolPrefab>()
            : new List<MultiPoolPrefab>(settings.multiPoolPrefabsList);
        size = Math.Max(0, settings.size);
        autoSizeIncrement = settings.autoSizeIncrement;
        objectsContainer = settings.objectsContainer;
    }

    public enum PoolType
    {
        Single = 0,
        Multi = 1,
    }

    public string Name => name;

    public PoolType Type => type;

    public SceneObject? SinglePoolPrefab => singlePoolPrefab;

    /// <summary>Number of templates of a multi-type pool.</summary>
    public int MultiPoolPrefabsAmount => multiPoolPrefabsList.Count;

    public int Size => size;

    public bool AutoSizeIncrement => autoSizeIncrement;

    public Transform? ObjectsContainer => objectsContainer;

    /// <summary>True once the initial instances exist.</summary>
    public bool Inited => inited;

    /// <summary>Single-type instances in creation order.</summary>
    public IReadOnlyList<SceneObject> PooledObjects => pooledObjects;

    /// <summary>Number of per-template instance lists of a multi-type pool (one per template once initialised).</summary>
    public int MultiPooledListsAmount => multiPooledObjects.Count;

    /// <summary>Multi-type instances of the template at <paramref name="poolIndex"/>.</summary>
    public IReadOnlyList<SceneObject> GetMultiPooledObjects(int poolIndex) => multiPooledObjects[poolIndex];

    /// <summary>Creates the initial instances, once. A missing template is logged and leaves a single-type pool uninitialised.</summary>
    public void Initialize()
    {
        if (inited)
        {
            return;
        }

        var templates = type == PoolType.Single ? 1 : multiPoolPrefabsList.Count;
        for (var t = 0; t < templates; t++)
        {
            var poolIndex = type == PoolType.Single ? -1 : t;

            // A pool left uninitialised by missing templates already holds the lists of the earlier attempt.
            if (poolIndex >= 0 && multiPooledObjects.Count <= poolIndex)
            {
                multiPooledObjects.Add(new List<SceneObject>());
            }

            if (!SceneObject.IsAlive(TemplateOf(poolIndex)))
            {
                LogMissingTemplate(poolIndex);
                continue;
            }

            for (var i = 0; i < size; i++)
            {
                AddInstance(poolIndex, INITIAL_NAME_ADDITION);
            }

            inited = true;
        }
    }

    /// <summary>Takes a free instance, activated or not; nothing else is applied. Null when exhausted.</summary>
    public SceneObject? GetPooledObject(bool activateObject = true) =>
        GetPooledObject(new PooledObjectSettings(activateObject));

    /// <summary>Takes a free instance placed at a world position.</summary>
    public SceneObject? GetPooledObject(Vector3 position, bool activateObject = true) =>
        GetPooledObject(new PooledObjectSettings(activateObject).SetPosition(position));

    /// <summary>Takes an instance that is not active in the hierarchy (an active one under an inactive parent counts as free).</summary>
    public SceneObject? GetHierarchyPooledObject(bool activateObject = true) =>
        GetPooledObject(new PooledObjectSettings(activateObject, true));

    /// <summary>As <see cref="GetHierarchyPooledObject(bool)"/>, placed at a world position.</summary>
    public SceneObject? GetHierarchyPooledObject(Vector3 position, bool activateObject = true) =>
        GetPooledObject(new PooledObjectSettings(activateObject, true).SetPosition(position));

    /// <summary>
    /// Takes a free instance; with <paramref name="checkTypeActiveSelf"/> false an instance is busy only while
    /// active in the hierarchy. The position is applied only when <paramref name="setPosition"/>.
    /// </summary>
    public SceneObject? GetPooledObject(bool checkTypeActiveSelf, bool activateObject, bool setPosition, Vector3 position)
    {
        var settings = new PooledObjectSettings(activateObject, !checkTypeActiveSelf);
        if (setPosition)
        {
            settings = settings.SetPosition(position);
        }

        return GetPooledObject(settings);
    }

    /// <summary>Takes a free instance prepared by <paramref name="settings"/>; a multi-type pool picks a template by weight.</summary>
    public SceneObject? GetPooledObject(PooledObjectSettings settings)
    {
        if (!TakeInstance(settings, out var poolIndex, out var index))
        {
            return null;
        }

        return ListOf(poolIndex)[index];
    }

    /// <summary>Takes a free instance of the template at <paramref name="index"/> of a multi-type pool.</summary>
    public SceneObject? GetMultiPooledObjectByIndex(int index, PooledObjectSettings settings) =>
        TakeInstanceByIndex(index, settings, out var i) ? multiPooledObjects[index][i] : null;

    /// <summary>
    /// Gives every instance back by deactivating it; with <paramref name="resetParrent"/> each is first moved
    /// under the pool's container (the manager's default container when the pool has none).
    /// </summary>
    public void ReturnToPoolEverything(bool resetParrent = false)
    {
        var parent = ReturnParent();
        for (var i = -1; i < multiPooledObjects.Count; i++)
        {
            ReturnList(ListOf(i), resetParrent, parent);
        }
    }

    /// <summary>Moves every instance under the pool's container (or the manager's default container) without deactivating it.</summary>
    public void ResetParrents()
    {
        var parent = ReturnParent();
        for (var i = -1; i < multiPooledObjects.Count; i++)
        {
            ReparentList(ListOf(i), parent);
        }
    }

    /// <summary>
    /// Destroys every instance (at the end of the frame) and empties the instance lists. The pool stays
    /// initialised: later takes grow it again one instance at a time when growth is allowed.
    /// </summary>
    public void Clear()
    {
        for (var i = -1; i < multiPooledObjects.Count; i++)
        {
            DestroyList(ListOf(i));
        }

        OnPoolCleared();
    }

    /// <summary>Adds single-type instances until the pool holds <paramref name="count"/>.</summary>
    public void CreatePoolObjects(int count)
    {
        while (pooledObjects.Count < count)
        {
            if (!AddInstance(-1, INITIAL_NAME_ADDITION))
            {
                return;
            }
        }
    }

    public MultiPoolPrefab MultiPoolPrefabByIndex(int index) => multiPoolPrefabsList[index];

    /// <summary>Shares 100 among the templates whose weight is not locked (see the static overload).</summary>
    public void RecalculateWeights() => RecalculateWeights(multiPoolPrefabsList);

    /// <summary>True when every template the pool serves from exists.</summary>
    public bool IsAllPrefabsAssigned()
    {
        if (type == PoolType.Single)
        {
            return SceneObject.IsAlive(singlePoolPrefab);
        }

        if (multiPoolPrefabsList.Count == 0)
        {
            return false;
        }

        for (var i = 0; i < multiPoolPrefabsList.Count; i++)
        {
            if (!SceneObject.IsAlive(multiPoolPrefabsList[i].prefab))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Drops destroyed entries from the single-type list, logging each.</summary>
    public void DeleteAllNullRefsInSpawnedObjects()
    {
        for (var i = 0; i < pooledObjects.Count;)
        {
            if (SceneObject.IsAlive(pooledObjects[i]))
            {
                i++;
                continue;
            }

            Log.Info("Found null ref in pool: " + name);
            pooledObjects.RemoveAt(i);
            OnSingleObjectRemoved(i);
        }
    }

    /// <summary>
    /// Prepares a taken instance, each step only when flagged: parent (keeping the world placement), world
    /// position, local position, world euler angles, local euler angles, world rotation, local rotation,
    /// local scale; then activates or deactivates it.
    /// </summary>
    public static void SetupPooledObject(SceneObject obj, in PooledObjectSettings settings)
    {
        var t = obj.Transform;
        if (settings.ApplyParrent)
        {
            t.SetParent(settings.Parrent, true);
        }

        if (settings.ApplyPosition)
        {
            t.Position = settings.Position;
        }

        if (settings.ApplyLocalPosition)
        {
            t.LocalPosition = settings.LocalPosition;
        }

        if (settings.ApplyEulerRotation)
        {
            t.EulerAngles = settings.EulerRotation;
        }

        if (settings.ApplyLocalEulerRotation)
        {
            t.LocalEulerAngles = settings.LocalEulerRotation;
        }

        if (settings.ApplyRotation)
        {
            t.Rotation = settings.Rotation;
        }

        if (settings.ApplyLocalRotation)
        {
            t.LocalRotation = settings.LocalRotation;
        }

        if (settings.ApplyLocalScale)
        {
            t.LocalScale = settings.LocalScale;
        }

        obj.SetActive(settings.Activate);
    }

    /// <summary>
    /// Keeps locked weights and divides the rest of 100 among the unlocked templates: each gets the integer
    /// quotient and the first ones in list order one more until the remainder is used up. Locked weights
    /// above 100 leave nothing (never a negative weight) for the others.
    /// </summary>
    public static void RecalculateWeights(List<MultiPoolPrefab> prefabs)
    {
        var lockedSum = 0;
        var unlocked = 0;
        for (var i = 0; i < prefabs.Count; i++)
        {
            if (prefabs[i].isWeightLocked)
            {
                lockedSum += prefabs[i].weight;
            }
            else
            {
                unlocked++;
            }
        }

        if (unlocked == 0)
        {
            return;
        }

        var remainder = Math.Max(0, 100 - lockedSum);
        var quotient = remainder / unlocked;
        var extra = remainder - quotient * unlocked;
        for (var i = 0; i < prefabs.Count; i++)
        {
            var prefab = prefabs[i];
            if (prefab.isWeightLocked)
            {
                continue;
            }

            prefab.weight = quotient + (extra > 0 ? 1 : 0);
            extra--;
            prefabs[i] = prefab;
        }
    }

    /// <summary>A single-type instance was added (initial fill or growth).</summary>
    protected virtual void InitGenericSingleObject(SceneObject instance)
    {
    }

    /// <summary>A multi-type instance of the template at <paramref name="poolIndex"/> was added.</summary>
    protected virtual void InitGenericMultiObject(int poolIndex, SceneObject instance)
    {
    }

    /// <summary>Every instance list was emptied by <see cref="Clear"/>.</summary>
    protected virtual void OnPoolCleared()
    {
    }

    /// <summary>The destroyed single-type instance at <paramref name="index"/> was replaced by <paramref name="instance"/>.</summary>
    protected virtual void OnSingleObjectReplaced(int index, SceneObject instance)
    {
    }

    /// <summary>The destroyed multi-type instance at <paramref name="index"/> of a template list was replaced.</summary>
    protected virtual void OnMultiObjectReplaced(int poolIndex, int index, SceneObject instance)
    {
    }

    /// <summary>The destroyed single-type entry at <paramref name="index"/> was dropped.</summary>
    protected virtual void OnSingleObjectRemoved(int index)
    {
    }

    /// <summary>
    /// Weighted template pick: r uniform in 1..(sum of weights); the first index whose running sum reaches r.
    /// −1 when there is no template.
    /// </summary>
    protected virtual int PickMultiPoolIndex()
    {
        if (multiPoolPrefabsList.Count == 0)
        {
            return -1;
        }

        var total = 0;
        for (var i = 0; i < multiPoolPrefabsList.Count; i++)
        {
            total += multiPoolPrefabsList[i].weight;
        }

        if (total <= 0)
        {
            return 0;
        }

        var r = GameRandom.Range(1, total + 1);
        var sum = 0;
        for (var i = 0; i < multiPoolPrefabsList.Count; i++)
        {
            sum += multiPoolPrefabsList[i].weight;
            if (sum >= r)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>
    /// Takes a free instance (single-type: <paramref name="poolIndex"/> is −1; multi-type: picked by weight),
    /// prepares it and reports where it is stored.
    /// </summary>
    protected bool TakeInstance(in PooledObjectSettings settings, out int poolIndex, out int index)
    {
        if (type == PoolType.Single)
        {
            poolIndex = -1;
            return TakeFrom(poolIndex, settings, out index);
        }

        poolIndex = PickMultiPoolIndex();
        if (poolIndex < 0)
        {
            index = -1;
            Log.Error("[PoolManager] There are no prefabs at pool: \"" + name + "\"");
            return false;
        }

        return TakeInstanceByIndex(poolIndex, settings, out index);
    }

    /// <summary>Takes a free instance of one template of a multi-type pool.</summary>
    protected bool TakeInstanceByIndex(int poolIndex, in PooledObjectSettings settings, out int index)
    {
        if (type != PoolType.Multi || poolIndex < 0 || poolIndex >= multiPoolPrefabsList.Count)
        {
            index = -1;
            Log.Error("[PoolManager] Template index " + poolIndex.ToString(CultureInfo.InvariantCulture) +
                " is out of range at pool: \"" + name + "\"");
            return false;
        }

        return TakeFrom(poolIndex, settings, out index);
    }

    /// <summary>
    /// The live instance at <paramref name="index"/> of a list; a destroyed one is replaced in place by a new
    /// inactive instance. Null when the template to replace it from is gone.
    /// </summary>
    protected SceneObject? LiveInstanceAt(List<SceneObject> list, int poolIndex, int index)
    {
        var obj = list[index];
        if (SceneObject.IsAlive(obj))
        {
            return obj;
        }

        var template = TemplateOf(poolIndex);
        Log.Warning("Destroyed pool object located: " + (template?.Name ?? string.Empty));
        if (!SceneObject.IsAlive(template))
        {
            LogMissingTemplate(poolIndex);
            return null;
        }

        obj = CreateInstance(template!, INITIAL_NAME_ADDITION);
        list[index] = obj;
        if (poolIndex < 0)
        {
            OnSingleObjectReplaced(index, obj);
        }
        else
        {
            OnMultiObjectReplaced(poolIndex, index, obj);
        }

        return obj;
    }

    /// <summary>Adds one on-demand instance (the " e" name addition) to a list; false when its template is gone.</summary>
    protected bool GrowByOne(int poolIndex) => AddInstance(poolIndex, GROWTH_NAME_ADDITION);

    protected static bool IsBusy(SceneObject obj, bool useActiveOnHierarchy) =>
        useActiveOnHierarchy ? obj.ActiveInHierarchy : obj.ActiveSelf;

    // The instances of one template: the single-type list under −1, else the template's own list.
    private List<SceneObject> ListOf(int poolIndex) => poolIndex < 0 ? pooledObjects : multiPooledObjects[poolIndex];

    private bool TakeFrom(int poolIndex, in PooledObjectSettings settings, out int index)
    {
        Initialize();
        if (!inited)
        {
            index = -1;
            return false;
        }

        index = TakeFromList(ListOf(poolIndex), poolIndex, settings);
        return index >= 0;
    }

    private int TakeFromList(List<SceneObject> list, int poolIndex, in PooledObjectSettings settings)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var obj = LiveInstanceAt(list, poolIndex, i);
            if (obj != null && !IsBusy(obj, settings.UseActiveOnHierarchy))
            {
                SetupPooledObject(obj, settings);
                return i;
            }
        }

        if (!autoSizeIncrement || !GrowByOne(poolIndex))
        {
            return -1;
        }

        var last = list.Count - 1;
        SetupPooledObject(list[last], settings);
        return last;
    }

    private bool AddInstance(int poolIndex, string addition)
    {
        var template = TemplateOf(poolIndex);
        if (!SceneObject.IsAlive(template))
        {
            LogMissingTemplate(poolIndex);
            return false;
        }

        var obj = CreateInstance(template!, addition);
        ListOf(poolIndex).Add(obj);
        if (poolIndex < 0)
        {
            InitGenericSingleObject(obj);
        }
        else
        {
            InitGenericMultiObject(poolIndex, obj);
        }

        return true;
    }

    private SceneObject CreateInstance(SceneObject template, string addition)
    {
        var parent = SceneObject.IsAlive(objectsContainer) ? objectsContainer : null;
        var obj = PoolManager.SpawnObject(template, parent);
        obj.Name = obj.Name + addition + PoolManager.SpawnedObjectsAmount.ToString(CultureInfo.InvariantCulture);
        obj.SetActive(false);
        return obj;
    }

    private SceneObject? TemplateOf(int poolIndex) =>
        poolIndex < 0 ? singlePoolPrefab : multiPoolPrefabsList[poolIndex].prefab;

    private void LogMissingTemplate(int poolIndex)
    {
        if (poolIndex < 0)
        {
            LogMissingSingleTemplate();
        }
        else
        {
            LogMissingMultiTemplate();
        }
    }

    private void LogMissingSingleTemplate() =>
        Log.Error("[PoolManager] There's no attached prefab at pool: \"" + name + "\"");

    private void LogMissingMultiTemplate() =>
        Log.Error("[PoolManager] There's not attached prefab at pool: \"" + name + "\"");

    private Transform? ReturnParent() =>
        SceneObject.IsAlive(objectsContainer) ? objectsContainer : PoolManager.ObjectsContainerTransform;

    private static void ReturnList(List<SceneObject> list, bool resetParrent, Transform? parent)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var obj = list[i];
            if (!SceneObject.IsAlive(obj))
            {
                continue;
            }

            if (resetParrent)
            {
                obj.Transform.SetParent(parent, true);
            }

            obj.SetActive(false);
        }
    }

    private static void ReparentList(List<SceneObject> list, Transform? parent)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (SceneObject.IsAlive(list[i]))
            {
                list[i].Transform.SetParent(parent, true);
            }
        }
    }

    private static void DestroyList(List<SceneObject> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            SceneObject.Destroy(list[i]);
        }

        list.Clear();
    }

    /// <summary>One template of a multi-type pool with its selection weight.</summary>
    public struct MultiPoolPrefab
    {
        /// <summary>The template (an inactive object tree), or null.</summary>
        public SceneObject? prefab;

        /// <summary>Selection weight; a pool's weights are meant to sum to 100.</summary>
        public int weight;

        /// <summary>Kept as it is when the weights are recalculated.</summary>
        public bool isWeightLocked;

        public MultiPoolPrefab(SceneObject? prefab, int weight, bool isWeightLocked)
        {
            this.prefab = prefab;
            this.weight = weight;
            this.isWeightLocked = isWeightLocked;
        }
    }
}
