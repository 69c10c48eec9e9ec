/*
 * Holds one float in a JSON-serialized field; the setter writes it directly, so Flush does
 * nothing.
 */
using System.Text.Json.Serialization;

namespace Korvana;

/// <summary>A saved float, 0 by default.</summary>
public sealed class SimpleFloatSave : ISaveObject
{
    [JsonInclude]
    private float value;

    public float Value
    {
        get => value;
        set => this.value = value;
    }

    public void Flush()
    {
    }
}
