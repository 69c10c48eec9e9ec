using System;
using System.Collections.Generic;
using Korvana.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Num = System.Numerics;

namespace Korvana.Engine.MonoGame;

/// <summary>
/// Draws the world through the main camera into the current viewport (the game view): the camera's
/// background, then every renderer of the render queue in order. Sprites and particles go through one
/// SpriteBatch in view pixels; meshes through a BasicEffect as triangle lists with culling off, which
/// ends and restarts the batch around them so the draw order holds.
/// </summary>
public sealed class WorldDrawer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly TextureCache textures;
    private readonly BasicEffect effect;
    private readonly RenderQueue queue = new();
    private readonly Dictionary<Mesh, MeshBuffer> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> staleMeshes = new();
    private readonly RasterizerState noCull = new() { CullMode = CullMode.None };
    private bool batching;
    private int frame;

    // The camera of the frame being drawn.
    private Num.Vector3 cameraPosition;
    private float pixelsPerUnit;
    private int viewWidth;
    private int viewHeight;

    public WorldDrawer(GraphicsDevice device, TextureCache textures)
    {
        this.device = device;
        this.textures = textures;
        batch = new SpriteBatch(device);
        effect = new BasicEffect(device) { LightingEnabled = false, VertexColorEnabled = true };
    }

    /// <summary>Renderers drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Draws one frame of the host's world; draws only a dark view when there is no camera.</summary>
    public void Draw(GameHost host)
    {
        frame++;
        var world = RenderWorld.Of(host);
        var camera = world.MainCamera;
        viewWidth = device.Viewport.Width;
        viewHeight = device.Viewport.Height;
        Begin();
        if (camera == null)
        {
            batch.Draw(textures.White, new Rectangle(0, 0, viewWidth, viewHeight), Color.Black);
            End();
            DrawnCount = 0;
            return;
        }

        cameraPosition = camera.Transform.Position;
        pixelsPerUnit = Camera.PixelsPerWorldUnit(camera.OrthographicSize, viewHeight);
        batch.Draw(textures.White, new Rectangle(0, 0, viewWidth, viewHeight), XnaConvert.Premultiplied(camera.BackgroundColor));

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
                    DrawMesh(mesh, camera);
                    break;
                case ParticleSystem particles:
                    DrawParticles(particles);
                    break;
            }
        }

        End();
        DrawnCount = items.Count;
        DropUnusedMeshes();
    }

    public void Dispose()
    {
        batch.Dispose();
        effect.Dispose();
        noCull.Dispose();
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
        Begin();
        batch.Draw(texture, position, source, XnaConvert.Premultiplied(r.Color), -angle, origin, scale, effects, 0f);

        var overlay = r.PropertyBlock.GetFloat(Shader.OverlayValueId);
        if (overlay > 0f)
        {
            batch.Draw(textures.GetSilhouette(sprite.Texture), position, source, XnaConvert.Additive(overlay * r.Color.A), -angle, origin, scale, effects, 0f);
        }
    }

    private void DrawParticles(ParticleSystem ps)
    {
        Texture2D texture;
        Rectangle source;
        if (ps.Sprite is { } sprite)
        {
            texture = textures.Get(sprite.Texture);
            source = new Rectangle((int)sprite.Rect.X, (int)sprite.Rect.Y, Math.Max(1, (int)sprite.Rect.Z), Math.Max(1, (int)sprite.Rect.W));
        }
        else
        {
            texture = ps.Texture != null ? textures.Get(ps.Texture) : textures.SoftDot;
            source = new Rectangle(0, 0, texture.Width, texture.Height);
        }

        var local = ps.SimulationSpace == ParticleSimulationSpace.Local;
        var pose = ps.Transform.WorldMatrix;
        var sizeScale = local ? MathF.Sqrt(pose.M11 * pose.M11 + pose.M12 * pose.M12) : 1f;
        var origin = new Vector2(source.Width * 0.5f, source.Height * 0.5f);
        var tint = ps.Color;
        Begin();
        foreach (ref readonly var p in ps.Particles)
        {
            var position = local ? Num.Vector3.Transform(p.Position, pose) : p.Position;
            var pixels = p.Size * sizeScale * pixelsPerUnit;
            var scale = new Vector2(pixels / source.Width, pixels / source.Height);
            var rotation = -p.Rotation * (MathF.PI / 180f);
            batch.Draw(texture, ToView(position), source, XnaConvert.Premultiplied(p.Color * tint), rotation, origin, scale, SpriteEffects.None, 0f);
        }
    }

    /// <summary>
    /// Draws a mesh renderer. With both a main <see cref="MeshRenderer.Texture"/> and an "_Icon_Texture"
    /// in its block this is the bubble look: the same vertices and texture coordinates are drawn twice,
    /// first the main texture (the light shaded disc) tinted by <see cref="Renderer.Color"/> times "_Color",
    /// then the icon untinted (only <see cref="Renderer.Color"/>, for fades) on top, both with premultiplied
    /// alpha blending, so colour, shading and icon bend together. Any other mesh is drawn once with
    /// <see cref="MeshRenderer.ResolveTexture"/> tinted by <see cref="MeshRenderer.ResolveColor"/>.
    /// </summary>
    private void DrawMesh(MeshRenderer r, Camera camera)
    {
        var mesh = r.Mesh!;
        End();
        if (!meshes.TryGetValue(mesh, out var buffer))
        {
            buffer = new MeshBuffer();
            meshes.Add(mesh, buffer);
        }

        buffer.Refresh(mesh);
        buffer.LastFrame = frame;

        effect.World = XnaConvert.ToXna(r.Transform.WorldMatrix);
        effect.View = Matrix.CreateTranslation(-cameraPosition.X, -cameraPosition.Y, 0f);
        var halfHeight = camera.OrthographicSize;
        var halfWidth = halfHeight * viewWidth / Math.Max(1, viewHeight);
        effect.Projection = Matrix.CreateOrthographicOffCenter(-halfWidth, halfWidth, -halfHeight, halfHeight, -1000f, 1000f);

        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = noCull;
        device.SamplerStates[0] = SamplerState.LinearClamp;

        var icon = r.PropertyBlock.GetTexture(Shader.IconTextureId);
        if (r.Texture != null && icon != null)
        {
            DrawMeshPass(buffer, mesh, r.Texture, r.ResolveColor());
            DrawMeshPass(buffer, mesh, icon, r.Color);
        }
        else
        {
            DrawMeshPass(buffer, mesh, r.ResolveTexture(), r.ResolveColor());
        }
    }

    private void DrawMeshPass(MeshBuffer buffer, Mesh mesh, Korvana.Engine.Rendering.Texture? texture, Korvana.Engine.Core.Color color)
    {
        effect.TextureEnabled = texture != null;
        effect.Texture = texture != null ? textures.Get(texture) : null;
        effect.DiffuseColor = new Vector3(color.R, color.G, color.B);
        effect.Alpha = Math.Clamp(color.A, 0f, 1f);
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, buffer.Vertices, 0, mesh.VertexCount, buffer.Indices, 0, mesh.TriangleCount);
        }
    }

    private void Begin()
    {
        if (!batching)
        {
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, noCull);
            batching = true;
        }
    }

    private void End()
    {
        if (batching)
        {
            batch.End();
            batching = false;
        }
    }

    private void DropUnusedMeshes()
    {
        // Meshes not drawn for a while (destroyed bubbles, closed scenes) give back their buffers.
        if (frame % 120 != 0)
        {
            return;
        }

        staleMeshes.Clear();
        foreach (var (mesh, buffer) in meshes)
        {
            if (frame - buffer.LastFrame > 120)
            {
                staleMeshes.Add(mesh);
            }
        }

        foreach (var mesh in staleMeshes)
        {
            meshes.Remove(mesh);
        }
    }

    /// <summary>The vertex and index arrays of one mesh, rewritten when the mesh changes.</summary>
    private sealed class MeshBuffer
    {
        private int version = -1;

        public VertexPositionColorTexture[] Vertices { get; private set; } = Array.Empty<VertexPositionColorTexture>();

        public int[] Indices { get; private set; } = Array.Empty<int>();

        public int LastFrame { get; set; }

        public void Refresh(Mesh mesh)
        {
            if (version == mesh.Version && Vertices.Length == mesh.VertexCount)
            {
                return;
            }

            version = mesh.Version;
            if (Vertices.Length != mesh.VertexCount)
            {
                Vertices = new VertexPositionColorTexture[mesh.VertexCount];
            }

            var positions = mesh.Vertices;
            var uvs = mesh.Uvs;
            var colors = mesh.Colors;
            for (var i = 0; i < positions.Length; i++)
            {
                Vertices[i] = new VertexPositionColorTexture(
                    XnaConvert.ToXna(positions[i]),
                    i < colors.Length ? XnaConvert.Premultiplied(colors[i]) : Color.White,
                    i < uvs.Length ? XnaConvert.ToXna(uvs[i]) : Vector2.Zero);
            }

            var triangles = mesh.Triangles;
            if (Indices.Length != triangles.Length)
            {
                Indices = new int[triangles.Length];
            }

            Array.Copy(triangles, Indices, triangles.Length);
        }
    }
}
