using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Korvana.Engine.Rendering;

namespace Korvana.Glimmix.Content;

/// <summary>
/// Every picture of the game, painted by code and cached by name. A sprite is painted the first
/// time it is asked for (or all at once, in parallel, by <see cref="BuildAll"/>) and the same
/// sprite object is returned from then on. Painting depends on nothing but the name, so two
/// libraries give byte-identical textures.
/// </summary>
/// <remarks>
/// Sizes: stage icons and bubble pieces are 128 px squares at <see cref="PIXELS_PER_UNIT"/> = 128,
/// so a bubble icon is one world unit across at scale 1; every sprite has its pivot in the middle.
/// "Panel" is 96 px with a <see cref="PANEL_BORDER"/> px border for nine-slice stretching. A picture the
/// interface shows much larger than its canvas (the round "Button", the map's level discs) is painted at a
/// higher density: the same size in the world and on the canvas, more pixels in its texture.
/// </remarks>
public sealed class ArtLibrary
{
    /// <summary>Texture pixels per world unit of every sprite.</summary>
    public const float PIXELS_PER_UNIT = 128f;

    /// <summary>Width and height of a stage icon, pixels.</summary>
    public const int ICON_SIZE = 128;

    /// <summary>Border of the "Panel" sprite on each side, pixels: the corners that nine-slicing must not stretch.</summary>
    public const int PANEL_BORDER = 32;

    private static readonly System.Lazy<ArtLibrary> shared = new(static () => new ArtLibrary());

    private readonly List<string> names = [];
    private readonly Dictionary<string, ArtRecipe> recipes = [];
    private readonly Dictionary<string, Lazy<Sprite>> sprites = [];

    /// <summary>The game's one library: every part draws from it, so each picture is painted once.</summary>
    public static ArtLibrary Shared => shared.Value;

    public ArtLibrary()
    {
        for (var b = 0; b < BranchArt.Names.Length; b++)
        {
            for (var s = 0; s < BranchArt.STAGE_COUNT; s++)
            {
                var branch = b;
                var stage = s;
                Add(BranchArt.StageIconName(b, s), ICON_SIZE, ICON_SIZE, c => StageIcons.Draw(c, branch, stage));
            }
        }

        foreach (var recipe in ObjectArt.Recipes())
        {
            Add(recipe);
        }

        foreach (var recipe in ZoneArt.Recipes())
        {
            Add(recipe);
        }

        foreach (var recipe in ObjectArt.SettingsRecipes())
        {
            Add(recipe);
        }
    }

    /// <summary>Every sprite name, stage icons first (branch by branch, stage 0..5), then the rest.</summary>
    public IReadOnlyList<string> Names => names;

    public bool Contains(string name) => recipes.ContainsKey(name);

    /// <summary>The sprite called <paramref name="name"/>, painted on first use. Throws for an unknown name.</summary>
    public Sprite Get(string name)
    {
        if (!sprites.TryGetValue(name, out var sprite))
        {
            throw new KeyNotFoundException($"No art named '{name}'. Stage icons are named like \"Bat_0\"; see ArtLibrary.Names for the rest.");
        }

        return sprite.Value;
    }

    public bool TryGet(string name, out Sprite? sprite)
    {
        if (sprites.TryGetValue(name, out var lazy))
        {
            sprite = lazy.Value;
            return true;
        }

        sprite = null;
        return false;
    }

    /// <summary>The icon of a branch's stage (branch = the enumeration value).</summary>
    public Sprite StageIcon(int branch, int stage) => Get(BranchArt.StageIconName(branch, stage));

    /// <summary>Paints every sprite not painted yet, spread over the machine's cores, and returns how long it took.</summary>
    public TimeSpan BuildAll()
    {
        var watch = Stopwatch.StartNew();

        // Largest pictures first, so the long ones do not start last and hold up the end.
        var order = names.ToArray();
        Array.Sort(order, (a, b) => (recipes[b].Width * recipes[b].Height).CompareTo(recipes[a].Width * recipes[a].Height));
        Parallel.For(0, order.Length, i => _ = sprites[order[i]].Value);
        return watch.Elapsed;
    }

    /// <summary>Paints a fresh texture for <paramref name="name"/> without touching the cache.</summary>
    public Texture Paint(string name)
    {
        if (!recipes.TryGetValue(name, out var recipe))
        {
            throw new KeyNotFoundException($"No art named '{name}'.");
        }

        var canvas = new ArtCanvas(recipe.Width, recipe.Height, recipe.Density);
        recipe.Draw(canvas);
        return canvas.ToTexture(name);
    }

    private void Add(string name, int width, int height, Action<ArtCanvas> draw) =>
        Add(new ArtRecipe(name, width, height, draw));

    private void Add(ArtRecipe recipe)
    {
        if (!recipes.TryAdd(recipe.Name, recipe))
        {
            throw new InvalidOperationException($"Two pieces of art are called '{recipe.Name}'; names must be unique.");
        }

        names.Add(recipe.Name);
        sprites[recipe.Name] = new Lazy<Sprite>(() => MakeSprite(recipe), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    private Sprite MakeSprite(ArtRecipe recipe)
    {
        var texture = Paint(recipe.Name);
        // Pixels per unit from the texture's own width, so a density that rounds keeps the sprite's size exact.
        return new Sprite(recipe.Name, texture, new Vector4(0, 0, texture.Width, texture.Height), recipe.Pivot, recipe.PixelsPerUnit * texture.Width / recipe.Width);
    }
}
