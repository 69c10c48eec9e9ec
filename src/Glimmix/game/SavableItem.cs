using Korvana.Engine.Core;

namespace Korvana.Glimmix;

/// <summary>Marks an item object in a level-editing scene with its kind; play does not read it.</summary>
public sealed class SavableItem : Component
{
    public Item item;

    public Item Item => item;
}
