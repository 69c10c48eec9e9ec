using System;
using System.Collections.Generic;
using Korvana.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Num = System.Numerics;

namespace Korvana.Engine.MonoGame;

/// <summary>
/// Draws the world through the main camera into the current viewport (the game view): the camera's
/// background, then every renderer of the render queue in order. Everything goes through the frame's
/// <see cref="FrameBatch"/> in view pixels: sprites and particles as quads, meshes as triangle lists
/// whose vertices are placed on the CPU, so the whole world costs one draw call per atlas page it uses.
/// </summary>
public sealed class WorldDrawer
{
    private readonly FrameBatch batch;
    private readonly TextureCache textures;
    private readonly RenderQueue queue = new();

    // The camera of the frame being drawn.
    private Num.Vector3 cameraPosition;
    private float pixelsPerUnit;
    private int viewWidth;
    private int viewHeight;

    public WorldDrawer(FrameBatch batch, TextureCache textures)
    {
        this.batch = batch;
        this.textures = textures;
    }

    /// <summary>Renderers drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Draws one frame of the host's world; draws only a dark view when there is no camera.</summary>
    public void Draw(GameHost host, Viewport viewport)
    {
        var world = RenderWorld.Of(host);
        var camera = world.MainCamera;
        viewWidth = viewport.Width;
        viewHeight = viewport.Height;
        if (camera == null)
        {
            batch.Rectangle(textures.White, new Rectangle(0, 0, viewWidth, viewHeight), Color.Black);
            DrawnCount = 0;
            return;
        }

        cameraPosition = camera.Transform.Position;
        pixelsPerUnit = Camera.PixelsPerWorldUnit(camera.OrthographicSize, viewHeight);
        batch.Rectangle(textures.White, new Rectangle(0, 0, viewWidth, viewHeight), XnaConvert.Premultiplied(camera.BackgroundColor));

        queue.Build(world);
        var items = queue.Items;
        for (var i = 0; i < items.Count; i++)
        {
            switch (items[i])
            {
                case SpriteRenderer sprite:
                    DrawSprite(sprite);
                    break;
                case MeshRenderer mesh:
                    DrawMesh(mesh);
                    break;
                case ParticleSystem particles:
                    DrawParticles(particles);
                    break;
            }
        }

        DrawnCount = items.Count;
    }

    private Vector2 ToView(Num.Vector3 world) => new(
        viewWidth * 0.5f + (world.X - cameraPosition.X) * pixelsPerUnit,
        viewHeight * 0.5f - (world.Y - cameraPosition.Y) * pixelsPerUnit);

    private void DrawSprite(SpriteRenderer r)
    {
        var sprite = r.Sprite!;
        var m = r.Transform.WorldMatrix;
        var scaleX = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var scaleY = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        var angle = MathF.Atan2(m.M12, m.M11);
        var effects = SpriteEffects.None;
        if (r.FlipX)
        {
            effects |= SpriteEffects.FlipHorizontally;
        }

        // A mirrored transform shows up as a negative determinant: draw it flipped top to bottom.
        if (r.FlipY ^ (m.M11 * m.M22 - m.M12 * m.M21 < 0f))
        {
            effects ^= SpriteEffects.FlipVertically;
        }

        var rect = sprite.Rect;
        var source = new Rectangle((int)rect.X, (int)rect.Y, Math.Max(1, (int)rect.Z), Math.Max(1, (int)rect.W));
        var size = r.Size;
        var scale = new Vector2(
            size.X * scaleX * pixelsPerUnit / source.Width,
            size.Y * scaleY * pixelsPerUnit / source.Height);

        // Pivots count from the bottom-left; SpriteBatch origins from the top-left of the source.
        var origin = new Vector2(sprite.Pivot.X * source.Width, (1f - sprite.Pivot.Y) * source.Height);
        if ((effects & SpriteEffects.FlipHorizontally) != 0)
        {
            origin.X = source.Width - origin.X;
        }

        if ((effects & SpriteEffects.FlipVertically) != 0)
        {
            origin.Y = source.Height - origin.Y;
        }

        var position = ToView(new Num.Vector3(m.M41, m.M42, m.M43));
        var texture = textures.Get(sprite.Texture);
        batch.Sprite(texture, source, position, XnaConvert.Premultiplied(r.Color), -angle, origin, scale, effects);

        var overlay = r.PropertyBlock.GetFloat(Shader.OverlayValueId);
        if (overlay > 0f)
        {
            batch.Sprite(textures.GetSilhouette(sprite.Texture), source, position, XnaConvert.Additive(overlay * r.Color.A), -angle, origin, scale, effects);
        }
    }

    private void DrawParticles(ParticleSystem ps)
    {
        AtlasRegion texture;
        Rectangle source;
        if (ps.Sprite is { } sprite)
        {
            texture = textures.Get(sprite.Texture);
            source = new Rectangle((int)sprite.Rect.X, (int)sprite.Rect.Y, Math.Max(1, (int)sprite.Rect.Z), Math.Max(1, (int)sprite.Rect.W));
        }
        else
        {
            texture = ps.Texture != null ? textures.Get(ps.Texture) : textures.SoftDot;
            source = new Rectangle(0, 0, texture.Rect.Width, texture.Rect.Height);
        }

        var local = ps.SimulationSpace == ParticleSimulationSpace.Local;
        var pose = ps.Transform.WorldMatrix;
        var sizeScale = local ? MathF.Sqrt(pose.M11 * pose.M11 + pose.M12 * pose.M12) : 1f;
        var origin = new Vector2(source.Width * 0.5f, source.Height * 0.5f);
        var tint = ps.Color;
        foreach (ref readonly var p in ps.Particles)
        {
            var position = local ? Num.Vector3.Transform(p.Position, pose) : p.Position;
            var pixels = p.Size * sizeScale * pixelsPerUnit;
            var scale = new Vector2(pixels / source.Width, pixels / source.Height);
            var rotation = -p.Rotation * (MathF.PI / 180f);
            batch.Sprite(texture, source, ToView(position), XnaConvert.Premultiplied(p.Color * tint), rotation, origin, scale, SpriteEffects.None);
        }
    }

    /// <summary>
    /// Draws a mesh renderer. With both a main <see cref="MeshRenderer.Texture"/> and an "_Icon_Texture"
    /// in its block this is the bubble look: the same vertices and texture coordinates are drawn twice,
    /// first the main texture (the light shaded disc) tinted by <see cref="Renderer.Color"/> times "_Color",
    /// then the icon untinted (only <see cref="Renderer.Color"/>, for fades) on top, both with premultiplied
    /// alpha blending, so colour, shading and icon bend together. Any other mesh is drawn once with
    /// <see cref="MeshRenderer.ResolveTexture"/> tinted by <see cref="MeshRenderer.ResolveColor"/>. The
    /// vertices are placed in view pixels here and join the frame's batch; both passes of a bubble read
    /// the same atlas page, so they add no draw call.
    /// </summary>
    private void DrawMesh(MeshRenderer r)
    {
        var mesh = r.Mesh!;
        var icon = r.PropertyBlock.GetTexture(Shader.IconTextureId);
        if (r.Texture != null && icon != null)
        {
            DrawMeshPass(r, mesh, r.Texture, r.ResolveColor());
            DrawMeshPass(r, mesh, icon, r.Color);
        }
        else
        {
            DrawMeshPass(r, mesh, r.ResolveTexture(), r.ResolveColor());
        }
    }

    private void DrawMeshPass(MeshRenderer r, Mesh mesh, Korvana.Engine.Rendering.Texture? texture, Korvana.Engine.Core.Color color)
    {
        var positions = mesh.Vertices;
        var triangles = mesh.Triangles;
        if (positions.Length == 0 || triangles.Length == 0)
        {
            return;
        }

        var region = texture != null ? textures.Get(texture) : textures.White;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;

        // The tint as the effect's diffuse colour would apply it: premultiplied, alpha clamped.
        var a = Math.Clamp(color.A, 0f, 1f);
        var tint = new Num.Vector4(color.R * a, color.G * a, color.B * a, a);

        // Without a texture the mesh is flat colour: every vertex samples the middle of the white block.
        var flat = texture == null ? region.UvNormalized(0.5f, 0.5f) : Vector2.Zero;
        var m = r.Transform.WorldMatrix;
        var centreX = viewWidth * 0.5f;
        var centreY = viewHeight * 0.5f;
        batch.Reserve(region.Texture, positions.Length, triangles.Length, out var vertexSpan, out var indexSpan, out var baseVertex);
        for (var i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            var wx = p.X * m.M11 + p.Y * m.M21 + p.Z * m.M31 + m.M41;
            var wy = p.X * m.M12 + p.Y * m.M22 + p.Z * m.M32 + m.M42;
            var position = new Vector3(centreX + (wx - cameraPosition.X) * pixelsPerUnit, centreY - (wy - cameraPosition.Y) * pixelsPerUnit, 0f);
            var c = (i < colors.Length ? Premultiply(colors[i]) : Num.Vector4.One) * tint;
            var uv = texture == null ? flat : i < uvs.Length ? region.UvNormalized(uvs[i].X, uvs[i].Y) : region.UvNormalized(0f, 0f);
            vertexSpan[i] = new VertexPositionColorTexture(position, new Color(c.X, c.Y, c.Z, c.W), uv);
        }

        for (var i = 0; i < triangles.Length; i++)
        {
            indexSpan[i] = triangles[i] + baseVertex;
        }
    }

    private static Num.Vector4 Premultiply(Korvana.Engine.Core.Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Num.Vector4(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }
}
