using System;
using System.Collections.Generic;
using Korvana.Engine.Logging;
using Korvana.IAPStore;

namespace Korvana.Glimmix;

/// <summary>The store's power-up reward paid into the player's power-up stock, one name per <see cref="PUType"/>.</summary>
public sealed class PUStoreStock : IStorePowerUps
{
    private static readonly string[] names = Enum.GetNames<PUType>();

    public IReadOnlyList<string> Names => names;

    public void AddPowerUp(string name, int amount)
    {
        if (Enum.TryParse<PUType>(name, out var type))
        {
            PUController.AddPowerUp(type, amount);
        }
        else
        {
            Log.Warning($"[Power Ups]: Power up with name {name} isn't registered.");
        }
    }
}
