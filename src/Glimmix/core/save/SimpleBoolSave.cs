/*
 * Holds one flag in a JSON-serialized field; the setter writes it directly, so Flush does nothing.
 */
using System.Text.Json.Serialization;

namespace Korvana;

/// <summary>A saved flag, false by default.</summary>
public sealed class SimpleBoolSave : ISaveObject
{
    [JsonInclude]
    private bool value;

    public bool Value
    {
        get => value;
        set => this.value = value;
    }

    public void Flush()
    {
    }
}
