/*
 * Holds one nullable string in a JSON-serialized field; the setter writes it directly, so Flush
 * does nothing.
 */
using System.Text.Json.Serialization;

namespace Korvana;

/// <summary>A saved text, null by default.</summary>
public sealed class SimpleStringSave : ISaveObject
{
    [JsonInclude]
    private string? value;

    public string? Value
    {
        get => value;
        set => this.value = value;
    }

    public void Flush()
    {
    }
}
