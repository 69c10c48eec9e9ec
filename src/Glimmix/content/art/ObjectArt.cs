using System.Collections.Generic;

namespace Korvana.Glimmix.Content;

/// <summary>The art that is not a stage icon: bubble pieces, obstacles, interface, particles, backgrounds.</summary>
internal static partial class ObjectArt
{
    public static IEnumerable<ArtRecipe> Recipes()
    {
        yield break;
    }
}
