using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;

namespace Korvana.Glimmix;

/// <summary>
/// The playfield's physics layers and tags. The layer numbers are fixed so that they can be read as
/// constants; <see cref="Init"/> names them on the running host and sets the collision matrix:
/// bubbles collide with each other and with walls; attraction triggers (layer "Magnet") and field-zone
/// triggers (layer "Zone") overlap only bubble colliders, so two triggers never report each other and
/// walls never wake a trigger.
/// </summary>
public static class PhysicsHelper
{
    public const string TAG_PLAYER = "Player";
    public const string TAG_BUBBLE = "Bubble";

    public const int LAYER_DEFAULT = 0;
    public const int LAYER_PLAYER = 8;

    /// <summary>The solid collider of every bubble at rest or in flight.</summary>
    public const int LAYER_BUBBLE = 9;

    /// <summary>The solid collider of the bubble the player is holding.</summary>
    public const int LAYER_BUBBLE_ACTIVE = 10;

    public const int LAYER_BUBBLE_MERGING = 11;

    /// <summary>Playfield walls.</summary>
    public const int LAYER_WALL = 12;

    /// <summary>The object holding a bubble's attraction trigger.</summary>
    public const int LAYER_MAGNET = 13;

    /// <summary>The triggers of the field zones (gravity, wind): they overlap bubble colliders only and never block a spawn point.</summary>
    public const int LAYER_ZONE = 14;

    /// <summary>Mask of the layers a bubble's solid collider can be on.</summary>
    public const int BUBBLE_LAYERS_MASK = (1 << LAYER_BUBBLE) | (1 << LAYER_BUBBLE_ACTIVE) | (1 << LAYER_BUBBLE_MERGING);

    /// <summary>The layers of the level's placed pieces: pads and teleports ("Default") and field zones ("Zone").</summary>
    public const int PIECES_MASK = (1 << LAYER_DEFAULT) | (1 << LAYER_ZONE);

    /// <summary>Every layer except "Magnet" and "Zone": what spawn-position checks look at (solid things, not attraction ranges or force fields).</summary>
    public const int SOLID_MASK = ~((1 << LAYER_MAGNET) | (1 << LAYER_ZONE));

    /// <summary>Names the layers on the running host and sets the collision matrix. Safe to call again.</summary>
    public static void Init()
    {
        var host = GameHost.Current;
        var layers = host.Layers;
        layers.Define(LAYER_PLAYER, "Player");
        layers.Define(LAYER_BUBBLE, "Bubble");
        layers.Define(LAYER_BUBBLE_ACTIVE, "BubbleActive");
        layers.Define(LAYER_BUBBLE_MERGING, "BubbleMerging");
        layers.Define(LAYER_WALL, "Wall");
        layers.Define(LAYER_MAGNET, "Magnet");
        layers.Define(LAYER_ZONE, "Zone");

        var world = host.Physics;
        for (var layer = 0; layer < Layers.Count; layer++)
        {
            var bubbleLayer = (BUBBLE_LAYERS_MASK & (1 << layer)) != 0;
            world.SetLayerCollision(LAYER_MAGNET, layer, bubbleLayer);
            world.SetLayerCollision(LAYER_ZONE, layer, bubbleLayer);
        }
    }
}
