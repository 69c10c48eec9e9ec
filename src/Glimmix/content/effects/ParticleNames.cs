namespace Korvana.Glimmix.Content;

/// <summary>The names the game plays its effects by; each is an entry of the particle list.</summary>
public static class ParticleNames
{
    /// <summary>A bubble born from a merge bursts into sparkles.</summary>
    public const string GLIMMIX = "Glimmix";

    /// <summary>The pulsing halo that marks the hinted pair; follows its bubble until stopped.</summary>
    public const string TUTORIAL_HIGHLIGHT = "Tutorial Highlight";

    /// <summary>Ice cracking on a hit: pale blue splinters.</summary>
    public const string ICE_CRACK = "Ice Crack";

    /// <summary>A crate cracking on a hit: wooden splinters and dust.</summary>
    public const string CRATE_CRACK = "Crate Crack";

    /// <summary>A bomb's blast: flash, fire and smoke.</summary>
    public const string BOMB_EXPLOSION = "Bomb Explosion";

    /// <summary>A bounce pad throwing a bubble: a spray of springy dots along the pad's up.</summary>
    public const string BOUNCE_PAD = "Bounce Pad";

    /// <summary>A bubble torn on the spikes: a pop of droplets.</summary>
    public const string SPIKES_POP = "Spikes Pop";
}
