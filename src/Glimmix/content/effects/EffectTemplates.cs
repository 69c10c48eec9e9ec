using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;

namespace Korvana.Glimmix.Content;

/// <summary>
/// Builds the effect templates of the particle list: one inactive object tree per effect, with a particle
/// system per emitter (the first on the root), and the ring wave's template. The templates live under
/// one inactive holder object so they never play themselves.
/// </summary>
public static class EffectTemplates
{
    /// <summary>Segments around the ring wave's mesh.</summary>
    public const int RING_SEGMENTS = 64;

    /// <summary>
    /// Gives <paramref name="controller"/> a template for every effect of <paramref name="list"/> (in list
    /// order) and the ring wave, all built under a new inactive holder parented to
    /// <paramref name="templatesParent"/>. Call before <see cref="ParticlesController.Initialise"/>.
    /// </summary>
    public static SceneObject Setup(ParticlesController controller, ParticleList list, ArtLibrary art, Transform? templatesParent = null)
    {
        var holder = new SceneObject("Effect Templates", templatesParent);
        holder.SetActive(false);
        var particles = new Particle[list.Effects.Length];
        for (var i = 0; i < particles.Length; i++)
        {
            var effect = list.Effects[i];
            particles[i] = new Particle(effect.ParticleName, BuildTemplate(effect, art, holder.Transform), effect.SpecialBehaviour);
        }

        controller.particles = particles;
        controller.ringEffectController = new RingEffectController
        {
            isActive = list.Ring.IsActive,
            ringEffectPrefab = BuildRingTemplate(list.Ring, holder.Transform),
            defaultGradient = list.Ring.Gradient,
        };
        return holder;
    }

    /// <summary>An inactive template of one effect, under <paramref name="parent"/>.</summary>
    public static SceneObject BuildTemplate(EffectData effect, ArtLibrary art, Transform? parent = null)
    {
        var root = new SceneObject(effect.ParticleName, parent);
        root.SetActive(false);
        var trails = new List<ParticleSystem>();
        for (var i = 0; i < effect.Emitters.Length; i++)
        {
            var data = effect.Emitters[i];
            var obj = i == 0 ? root : new SceneObject(data.Name, root.Transform);
            obj.Transform.LocalPosition = data.Offset;
            var system = obj.AddComponent<ParticleSystem>();
            Configure(system, data, effect.SortingOrder, art);
            if (data.Trail)
            {
                trails.Add(system);
            }
        }

        if (effect.SpecialBehaviour)
        {
            root.AddComponent<TrailParticleBehaviour>().trails = trails.ToArray();
        }

        return root;
    }

    /// <summary>An inactive ring-wave template: a soft-edged ring one world unit across at scale 1.</summary>
    public static SceneObject BuildRingTemplate(RingData ring, Transform? parent = null)
    {
        var obj = new SceneObject("Ring Effect", parent);
        obj.SetActive(false);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = RingMesh(ring.Thickness, RING_SEGMENTS);
        renderer.SortingOrder = ring.SortingOrder;
        return obj;
    }

    /// <summary>
    /// A flat ring of outer radius 0.5 whose band is <paramref name="thickness"/> of the radius wide:
    /// opaque white along the band's middle, fading to clear at both edges.
    /// </summary>
    public static Mesh RingMesh(float thickness, int segments)
    {
        const float outer = 0.5f;
        var inner = outer * (1f - Math.Clamp(thickness, 0.01f, 1f));
        var middle = (inner + outer) * 0.5f;
        ReadOnlySpan<float> radii = [inner, middle, outer];
        ReadOnlySpan<float> alphas = [0f, 1f, 0f];
        var vertices = new Vector3[segments * 3];
        var colors = new Color[segments * 3];
        var uvs = new Vector2[segments * 3];
        for (var s = 0; s < segments; s++)
        {
            var (sin, cos) = MathF.SinCos(s * MathF.Tau / segments);
            for (var r = 0; r < 3; r++)
            {
                var i = s * 3 + r;
                vertices[i] = new Vector3(cos * radii[r], sin * radii[r], 0f);
                colors[i] = Color.White.WithAlpha(alphas[r]);
                uvs[i] = new Vector2(s / (float)segments, r * 0.5f);
            }
        }

        var triangles = new int[segments * 2 * 6];
        var t = 0;
        for (var s = 0; s < segments; s++)
        {
            var next = (s + 1) % segments;
            for (var r = 0; r < 2; r++)
            {
                var a = s * 3 + r;
                var b = s * 3 + r + 1;
                var c = next * 3 + r;
                var d = next * 3 + r + 1;
                triangles[t++] = a;
                triangles[t++] = b;
                triangles[t++] = d;
                triangles[t++] = a;
                triangles[t++] = d;
                triangles[t++] = c;
            }
        }

        var mesh = new Mesh("Ring");
        mesh.SetVertices(vertices);
        mesh.SetColors(colors);
        mesh.SetUvs(uvs);
        mesh.SetTriangles(triangles);
        return mesh;
    }

    private static void Configure(ParticleSystem ps, EmitterData data, int baseOrder, ArtLibrary art)
    {
        ps.PlayOnAwake = true;
        ps.Looping = data.Looping;
        ps.Duration = data.Duration;
        ps.StartDelay = data.StartDelay;
        ps.StartLifetime = data.Lifetime;
        ps.StartSpeed = data.Speed;
        ps.StartSize = data.Size;
        ps.StartRotation = data.Rotation;
        ps.AngularVelocity = data.Spin;
        ps.StartColor = data.Colors;
        ps.ColorOverLifetime = data.ColorOverLifetime;
        ps.SizeOverLifetime = data.SizeOverLifetime;
        ps.GravityModifier = data.Gravity;
        ps.Shape = data.Shape;
        ps.ShapeRadius = data.Radius;
        ps.ShapeArc = data.Arc;
        ps.ShapeAngle = data.Angle;
        ps.SimulationSpace = data.Space;
        ps.RateOverTime = data.Rate;
        ps.Bursts = data.Bursts;
        ps.MaxParticles = data.MaxParticles;
        ps.SortingOrder = baseOrder + data.SortingOrder;
        ps.Sprite = data.Sprite != null ? art.Get(data.Sprite) : null;
    }
}
