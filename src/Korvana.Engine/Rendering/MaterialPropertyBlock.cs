using System;
using Korvana.Engine.Core;

namespace Korvana.Engine.Rendering;

/// <summary>
/// Per-renderer material overrides by property name or id (<see cref="Shader.PropertyToID"/>): floats,
/// colours and textures. Setting a property that is already present reuses its slot, so rewriting the
/// same properties every frame does not allocate. A property read before it was set reads as 0, clear
/// or null.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private int[] ids = new int[4];
    private PropertyKind[] kinds = new PropertyKind[4];
    private float[] floats = new float[4];
    private Color[] colors = new Color[4];
    private Texture?[] textures = new Texture?[4];
    private int count;

    private enum PropertyKind : byte
    {
        Float,
        Color,
        Texture,
    }

    /// <summary>Number of properties set.</summary>
    public int Count => count;

    public bool IsEmpty => count == 0;

    /// <summary>Bumped on every change; lets a backend skip unchanged blocks.</summary>
    public int Version { get; private set; }

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);

    public void SetFloat(int id, float value)
    {
        // The slot first: finding it may grow the arrays.
        var i = Slot(id, PropertyKind.Float);
        floats[i] = value;
    }

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);

    public void SetColor(int id, Color value)
    {
        var i = Slot(id, PropertyKind.Color);
        colors[i] = value;
    }

    public void SetTexture(string name, Texture? value) => SetTexture(Shader.PropertyToID(name), value);

    public void SetTexture(int id, Texture? value)
    {
        var i = Slot(id, PropertyKind.Texture);
        textures[i] = value;
    }

    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));

    public float GetFloat(int id) => Find(id, PropertyKind.Float) is var i and >= 0 ? floats[i] : 0f;

    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));

    public Color GetColor(int id) => Find(id, PropertyKind.Color) is var i and >= 0 ? colors[i] : Color.Clear;

    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));

    public Texture? GetTexture(int id) => Find(id, PropertyKind.Texture) is var i and >= 0 ? textures[i] : null;

    public bool HasFloat(string name) => Find(Shader.PropertyToID(name), PropertyKind.Float) >= 0;

    public bool HasFloat(int id) => Find(id, PropertyKind.Float) >= 0;

    public bool HasColor(string name) => Find(Shader.PropertyToID(name), PropertyKind.Color) >= 0;

    public bool HasColor(int id) => Find(id, PropertyKind.Color) >= 0;

    public bool HasTexture(string name) => Find(Shader.PropertyToID(name), PropertyKind.Texture) >= 0;

    public bool HasTexture(int id) => Find(id, PropertyKind.Texture) >= 0;

    /// <summary>Removes every property.</summary>
    public void Clear()
    {
        Array.Clear(textures, 0, count);
        count = 0;
        Version++;
    }

    /// <summary>Makes this block hold exactly the properties of <paramref name="other"/>.</summary>
    public void CopyFrom(MaterialPropertyBlock other)
    {
        if (ReferenceEquals(other, this))
        {
            return;
        }

        Clear();
        for (var i = 0; i < other.count; i++)
        {
            var slot = Slot(other.ids[i], other.kinds[i]);
            floats[slot] = other.floats[i];
            colors[slot] = other.colors[i];
            textures[slot] = other.textures[i];
        }
    }

    private int Find(int id, PropertyKind kind)
    {
        for (var i = 0; i < count; i++)
        {
            if (ids[i] == id && kinds[i] == kind)
            {
                return i;
            }
        }

        return -1;
    }

    private int Slot(int id, PropertyKind kind)
    {
        Version++;
        var i = Find(id, kind);
        if (i >= 0)
        {
            return i;
        }

        if (count == ids.Length)
        {
            var size = count * 2;
            Array.Resize(ref ids, size);
            Array.Resize(ref kinds, size);
            Array.Resize(ref floats, size);
            Array.Resize(ref colors, size);
            Array.Resize(ref textures, size);
        }

        ids[count] = id;
        kinds[count] = kind;
        floats[count] = 0f;
        colors[count] = default;
        textures[count] = null;
        return count++;
    }
}
