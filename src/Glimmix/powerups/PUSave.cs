using System.Text.Json.Serialization;

namespace Korvana.Glimmix;

/// <summary>The units of one power-up the player owns; -1 until anything was stored.</summary>
public sealed class PUSave : ISaveObject
{
    [JsonInclude]
    private int amount = -1;

    public int Amount
    {
        get => amount;
        set => amount = value;
    }

    public void Flush()
    {
    }
}
