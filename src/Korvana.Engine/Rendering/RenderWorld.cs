using System.Collections.Generic;

namespace Korvana.Engine.Rendering;

/// <summary>
/// The host's drawing registry: every renderer and camera that currently takes part in play, in the
/// order they were enabled. Components join it when enabled and leave it when disabled, so the
/// backend never walks the object trees to find what to draw. One per host, added on first use.
/// </summary>
public sealed class RenderWorld : IHostSystem
{
    private readonly List<Renderer> renderers = new(256);
    private readonly List<Camera> cameras = new(4);

    /// <summary>Renderers taking part in play, in no particular order (see <see cref="RenderQueue"/> for draw order).</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].CompareTag(Camera.MainCameraTag))
                {
                    return cameras[i];
                }
            }

            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>The registry of a host, created and added to it on first use.</summary>
    public static RenderWorld Of(GameHost host)
    {
        var world = host.GetSystem<RenderWorld>();
        if (world == null)
        {
            world = new RenderWorld();
            host.AddSystem(world);
        }

        return world;
    }

    /// <summary>The registry of the current host.</summary>
    public static RenderWorld Current => Of(GameHost.Current);

    internal void Add(Renderer renderer)
    {
        if (renderer.worldIndex >= 0)
        {
            return;
        }

        renderer.worldIndex = renderers.Count;
        renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        var index = renderer.worldIndex;
        if (index < 0 || index >= renderers.Count || renderers[index] != renderer)
        {
            return;
        }

        // Swap with the last one: draw order comes from sorting, not from this list.
        var last = renderers.Count - 1;
        if (index != last)
        {
            var moved = renderers[last];
            renderers[index] = moved;
            moved.worldIndex = index;
        }

        renderers.RemoveAt(last);
        renderer.worldIndex = -1;
    }

    internal void Add(Camera camera)
    {
        if (!cameras.Contains(camera))
        {
            cameras.Add(camera);
        }
    }

    internal void Remove(Camera camera) => cameras.Remove(camera);
}
