using System;
using System.Collections.Generic;
using Korvana.Engine.Core;

namespace Korvana.Engine.Physics;

/// <summary>
/// Which colliders may touch: the layer matrix (every layer meets every layer unless told otherwise, and
/// the matrix is kept symmetric) and the collider pairs told to pass through each other. The physics
/// engine's contact filter and the host's trigger pass both ask here, so solid shapes and circle
/// triggers follow the same rules.
/// </summary>
internal sealed class CollisionRules
{
    private readonly int[] layerMasks = new int[Layers.Count];
    private readonly HashSet<long> ignoredPairs = new();
    private readonly List<long> scratchKeys = new(8);

    public CollisionRules() => Array.Fill(layerMasks, PhysicsWorld2D.AllLayers);

    /// <summary>True when some pair is ignored (while none is, the filter has nothing to look up).</summary>
    public bool AnyIgnored => ignoredPairs.Count > 0;

    public static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or >= Layers.Count)
        {
            throw new ArgumentOutOfRangeException(name, layer, "Layers are numbered 0..31.");
        }
    }

    /// <summary>Mask of the layers that meet <paramref name="layer"/> (checked by the caller).</summary>
    public int MaskOf(int layer) => layerMasks[layer];

    public void SetLayers(int layerA, int layerB, bool collide)
    {
        if (collide)
        {
            layerMasks[layerA] |= 1 << layerB;
            layerMasks[layerB] |= 1 << layerA;
        }
        else
        {
            layerMasks[layerA] &= ~(1 << layerB);
            layerMasks[layerB] &= ~(1 << layerA);
        }
    }

    /// <summary>True when colliders on the two layers meet, each as the other's mask sees it.</summary>
    public bool LayersMeet(int layerA, int layerB) =>
        (layerMasks[layerA] & (1 << layerB)) != 0 && (layerMasks[layerB] & (1 << layerA)) != 0;

    /// <summary>Adds or removes an ignored pair of collider ids; true when that changed anything.</summary>
    public bool SetIgnored(int idA, int idB, bool ignore)
    {
        var key = ContactTracker.PairKey(idA, idB);
        return ignore ? ignoredPairs.Add(key) : ignoredPairs.Remove(key);
    }

    public bool IsIgnored(int idA, int idB) => ignoredPairs.Count > 0 && ignoredPairs.Contains(ContactTracker.PairKey(idA, idB));

    /// <summary>Drops every ignored pair that names <paramref name="id"/> (its collider is gone for good).</summary>
    public void Forget(int id)
    {
        if (id < 0 || ignoredPairs.Count == 0)
        {
            return;
        }

        foreach (var key in ignoredPairs)
        {
            if ((int)(key >> 32) == id || (int)(key & 0xffffffff) == id)
            {
                scratchKeys.Add(key);
            }
        }

        for (var i = 0; i < scratchKeys.Count; i++)
        {
            ignoredPairs.Remove(scratchKeys[i]);
        }

        scratchKeys.Clear();
    }
}
