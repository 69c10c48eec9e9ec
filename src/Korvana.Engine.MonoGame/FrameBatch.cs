using System;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Korvana.Engine.MonoGame;

/// <summary>
/// Everything a frame draws goes through here: sprites, particles, meshes, interface quads, radial
/// fills and text are turned into triangles in view pixels on the CPU and gathered, in draw order,
/// into one dynamic vertex buffer and one dynamic index buffer, drawn through one <see cref="BasicEffect"/>
/// with premultiplied alpha blending. The buffers go to the GPU only when the texture changes or at
/// <see cref="Flush"/>, so a frame whose pictures share an atlas page (<see cref="TextureCache"/>)
/// costs one draw call. Additive light is premultiplied colour with zero alpha and needs no other
/// state. The font draws its glyph quads through <see cref="IFontStashRenderer2"/>.
/// </summary>
public sealed class FrameBatch : IFontStashRenderer2, IDisposable
{
    private const int FirstVertexCapacity = 1 << 14;

    private readonly GraphicsDevice device;
    private readonly BasicEffect effect;
    private readonly RasterizerState noCull = new() { CullMode = CullMode.None };
    private DynamicVertexBuffer vertexBuffer;
    private DynamicIndexBuffer indexBuffer;
    private VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[FirstVertexCapacity];
    private int[] indices = new int[FirstVertexCapacity * 3 / 2];
    private int vertexCount;
    private int indexCount;
    private Texture2D? texture;
    private int viewWidth;
    private int viewHeight;

    public FrameBatch(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { LightingEnabled = false, VertexColorEnabled = true, TextureEnabled = true };
        vertexBuffer = new DynamicVertexBuffer(device, VertexPositionColorTexture.VertexDeclaration, vertices.Length, BufferUsage.WriteOnly);
        indexBuffer = new DynamicIndexBuffer(device, IndexElementSize.ThirtyTwoBits, indices.Length, BufferUsage.WriteOnly);
    }

    /// <summary>Draw calls made since the last <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    GraphicsDevice IFontStashRenderer2.GraphicsDevice => device;

    /// <summary>Starts a frame drawn into the current viewport, in its pixels (origin top-left, y down).</summary>
    public void Begin()
    {
        vertexCount = 0;
        indexCount = 0;
        texture = null;
        DrawCalls = 0;
        viewWidth = device.Viewport.Width;
        viewHeight = device.Viewport.Height;
    }

    /// <summary>
    /// A picture placed the way SpriteBatch places one: <paramref name="source"/> in the picture's own
    /// pixels, turned by <paramref name="rotation"/> radians about <paramref name="origin"/> (source pixels),
    /// scaled, at <paramref name="position"/> in view pixels.
    /// </summary>
    public void Sprite(in AtlasRegion region, Rectangle source, Vector2 position, Color color, float rotation, Vector2 origin, Vector2 scale, SpriteEffects effects)
    {
        var w = source.Width * scale.X;
        var h = source.Height * scale.Y;
        var dx = -origin.X * scale.X;
        var dy = -origin.Y * scale.Y;
        var sin = MathF.Sin(rotation);
        var cos = MathF.Cos(rotation);
        if (rotation == 0f)
        {
            sin = 0f;
            cos = 1f;
        }

        var topLeft = new Vector2(position.X + dx * cos - dy * sin, position.Y + dx * sin + dy * cos);
        var topRight = new Vector2(position.X + (dx + w) * cos - dy * sin, position.Y + (dx + w) * sin + dy * cos);
        var bottomLeft = new Vector2(position.X + dx * cos - (dy + h) * sin, position.Y + dx * sin + (dy + h) * cos);
        var bottomRight = new Vector2(position.X + (dx + w) * cos - (dy + h) * sin, position.Y + (dx + w) * sin + (dy + h) * cos);

        var uvTopLeft = region.Uv(source.Left, source.Top);
        var uvBottomRight = region.Uv(source.Right, source.Bottom);
        if ((effects & SpriteEffects.FlipVertically) != 0)
        {
            (uvTopLeft.Y, uvBottomRight.Y) = (uvBottomRight.Y, uvTopLeft.Y);
        }

        if ((effects & SpriteEffects.FlipHorizontally) != 0)
        {
            (uvTopLeft.X, uvBottomRight.X) = (uvBottomRight.X, uvTopLeft.X);
        }

        Quad(region.Texture, topLeft, topRight, bottomLeft, bottomRight, uvTopLeft, uvBottomRight, color);
    }

    /// <summary>A view-aligned rectangle of flat colour or of a whole picture.</summary>
    public void Rectangle(in AtlasRegion region, Rectangle destination, Color color)
    {
        var uvTopLeft = region.Uv(0f, 0f);
        var uvBottomRight = region.Uv(region.Rect.Width, region.Rect.Height);
        Quad(region.Texture, new Vector2(destination.Left, destination.Top), new Vector2(destination.Right, destination.Top),
            new Vector2(destination.Left, destination.Bottom), new Vector2(destination.Right, destination.Bottom), uvTopLeft, uvBottomRight, color);
    }

    /// <summary>
    /// Room for a triangle list of <paramref name="vertexCountNeeded"/> vertices and <paramref name="indexCountNeeded"/>
    /// indices drawn with <paramref name="page"/>; the caller writes both spans, adding <paramref name="baseVertex"/>
    /// to each index.
    /// </summary>
    public void Reserve(Texture2D page, int vertexCountNeeded, int indexCountNeeded, out Span<VertexPositionColorTexture> vertexSpan,
        out Span<int> indexSpan, out int baseVertex)
    {
        Prepare(page, vertexCountNeeded, indexCountNeeded);
        baseVertex = vertexCount;
        vertexSpan = vertices.AsSpan(vertexCount, vertexCountNeeded);
        indexSpan = indices.AsSpan(indexCount, indexCountNeeded);
        vertexCount += vertexCountNeeded;
        indexCount += indexCountNeeded;
    }

    public void DrawQuad(Texture2D page, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        Prepare(page, 4, 6);
        var v = vertexCount;
        vertices[v] = topLeft;
        vertices[v + 1] = topRight;
        vertices[v + 2] = bottomLeft;
        vertices[v + 3] = bottomRight;
        AddQuadIndices(v);
    }

    /// <summary>Sends what was gathered to the GPU in one draw call.</summary>
    public void Flush()
    {
        if (indexCount == 0 || texture == null)
        {
            vertexCount = 0;
            indexCount = 0;
            return;
        }

        vertexBuffer.SetData(vertices, 0, vertexCount, SetDataOptions.Discard);
        indexBuffer.SetData(indices, 0, indexCount, SetDataOptions.Discard);
        effect.World = Matrix.Identity;
        effect.View = Matrix.Identity;
        effect.Projection = Matrix.CreateOrthographicOffCenter(0f, viewWidth, viewHeight, 0f, -1f, 1f);
        effect.Texture = texture;
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = noCull;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        device.SetVertexBuffer(vertexBuffer);
        device.Indices = indexBuffer;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, indexCount / 3);
        }

        DrawCalls++;
        vertexCount = 0;
        indexCount = 0;
    }

    public void Dispose()
    {
        effect.Dispose();
        noCull.Dispose();
        vertexBuffer.Dispose();
        indexBuffer.Dispose();
    }

    private void Quad(Texture2D page, Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft, Vector2 bottomRight, Vector2 uvTopLeft, Vector2 uvBottomRight, Color color)
    {
        Prepare(page, 4, 6);
        var v = vertexCount;
        vertices[v] = new VertexPositionColorTexture(new Vector3(topLeft, 0f), color, uvTopLeft);
        vertices[v + 1] = new VertexPositionColorTexture(new Vector3(topRight, 0f), color, new Vector2(uvBottomRight.X, uvTopLeft.Y));
        vertices[v + 2] = new VertexPositionColorTexture(new Vector3(bottomLeft, 0f), color, new Vector2(uvTopLeft.X, uvBottomRight.Y));
        vertices[v + 3] = new VertexPositionColorTexture(new Vector3(bottomRight, 0f), color, uvBottomRight);
        AddQuadIndices(v);
    }

    private void AddQuadIndices(int v)
    {
        var i = indexCount;
        indices[i] = v;
        indices[i + 1] = v + 1;
        indices[i + 2] = v + 2;
        indices[i + 3] = v + 1;
        indices[i + 4] = v + 3;
        indices[i + 5] = v + 2;
        vertexCount += 4;
        indexCount += 6;
    }

    /// <summary>Flushes when the texture changes, and makes room for what comes next.</summary>
    private void Prepare(Texture2D page, int moreVertices, int moreIndices)
    {
        if (!ReferenceEquals(page, texture))
        {
            Flush();
            texture = page;
        }

        // The buffers grow rather than flush: a frame's triangles stay one draw call, and after the first
        // crowded frames the buffers are large enough for good.
        if (vertexCount + moreVertices > vertices.Length || indexCount + moreIndices > indices.Length)
        {
            Grow(Math.Max(vertexCount + moreVertices, vertices.Length * 2), Math.Max(indexCount + moreIndices, indices.Length * 2));
        }
    }

    private void Grow(int vertexCapacity, int indexCapacity)
    {
        Array.Resize(ref vertices, Math.Max(vertexCapacity, vertices.Length));
        Array.Resize(ref indices, Math.Max(indexCapacity, indices.Length));
        if (vertexBuffer.VertexCount < vertices.Length)
        {
            vertexBuffer.Dispose();
            vertexBuffer = new DynamicVertexBuffer(device, VertexPositionColorTexture.VertexDeclaration, vertices.Length, BufferUsage.WriteOnly);
        }

        if (indexBuffer.IndexCount < indices.Length)
        {
            indexBuffer.Dispose();
            indexBuffer = new DynamicIndexBuffer(device, IndexElementSize.ThirtyTwoBits, indices.Length, BufferUsage.WriteOnly);
        }
    }
}
