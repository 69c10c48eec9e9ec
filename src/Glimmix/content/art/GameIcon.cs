using Korvana.Engine.Core;
using Korvana.Engine.Rendering;

namespace Korvana.Glimmix.Content;

/// <summary>The game's own icon for the window: a violet bubble holding the grown bat, painted like the bubbles in play.</summary>
public static class GameIcon
{
    /// <summary>The branch and stage on the icon.</summary>
    public const int BRANCH = 0;
    public const int STAGE = 2;

    /// <summary>Paints the icon, <see cref="ArtLibrary.ICON_SIZE"/> pixels square.</summary>
    public static Texture Paint(ArtLibrary? library = null)
    {
        library ??= ArtLibrary.Shared;
        var size = ArtLibrary.ICON_SIZE;
        var canvas = new ArtCanvas(size, size);
        if (library.Contains("Bubble"))
        {
            canvas.Draw(library.Get("Bubble").Texture, 0, 0, BranchArt.BranchColor(BRANCH));
        }
        else
        {
            canvas.Fill(Shape.Circle(size * 0.5f, size * 0.5f, size * 0.5f - 1f), BranchArt.BranchColor(BRANCH));
        }

        canvas.Draw(library.StageIcon(BRANCH, STAGE).Texture, 0, 0, Color.White);
        return canvas.ToTexture("Window Icon");
    }
}
