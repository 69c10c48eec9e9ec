using System.Text.Json.Serialization;

namespace Korvana;

/// <summary>A saved 32-bit whole number, 0 by default.</summary>
public sealed class SimpleIntSave : ISaveObject
{
    [JsonInclude]
    private int value;

    public int Value
    {
        get => value;
        set => this.value = value;
    }

    public void Flush()
    {
    }
}
