using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Threading;
using System.Threading.Tasks;
using Korvana.Engine.Audio;

namespace Korvana;

/// <summary>
/// The game's sounds, synthesised by <see cref="SoundRecipes"/> and <see cref="MusicLoop"/> and kept as
/// clips under their names (the names the audio settings data refers to). Making the set takes a few tens
/// of milliseconds; <see cref="Shared"/> makes it once per process and every later use shares the clips.
/// </summary>
public sealed class SoundBank
{
    public const string BUBBLE_POP = "bubble_pop";
    public const string BUBBLE_HIT = "bubble_hit";
    public const string BUBBLE_MERGE = "bubble_merge";
    public const string REQUIREMENT_MET = "requirement_met";
    public const string LAUNCH_WHOOSH = "launch_whoosh";
    public const string ICE_CRACK = "ice_crack";
    public const string CRATE_BREAK = "crate_break";
    public const string CAGE_EAT = "cage_eat";
    public const string CAGE_HIT = "cage_hit";
    public const string CAGE_VOMIT = "cage_vomit";
    public const string FREEZING = "freezing";
    public const string BOMB_BLAST = "bomb_blast";
    public const string BOMB_FUSE = "bomb_fuse";
    public const string BOUNCE_BOING = "bounce_boing";
    public const string POWERUP = "powerup";
    public const string BUTTON_CLICK = "button_click";
    public const string WIN_JINGLE = "win_jingle";
    public const string LOSE_JINGLE = "lose_jingle";
    public const string COIN_APPEAR = "coin_appear";
    public const string COIN_COLLECT = "coin_collect";
    public const string CALM_LOOP = "calm_loop";

    // Every clip's name and recipe, in the order the bank lists them.
    private static readonly (string Name, Func<float[]> Make)[] recipes =
    [
        (BUBBLE_POP, SoundRecipes.BubblePop),
        (BUBBLE_HIT, SoundRecipes.BubbleHit),
        (BUBBLE_MERGE, SoundRecipes.BubbleMerge),
        (REQUIREMENT_MET, SoundRecipes.RequirementMet),
        (LAUNCH_WHOOSH, SoundRecipes.LaunchBubble),
        (ICE_CRACK, SoundRecipes.IceCrack),
        (CRATE_BREAK, SoundRecipes.CrateCrack),
        (CAGE_EAT, SoundRecipes.CageEat),
        (CAGE_HIT, SoundRecipes.CageHit),
        (CAGE_VOMIT, SoundRecipes.CageVomit),
        (FREEZING, SoundRecipes.Freezing),
        (BOMB_BLAST, SoundRecipes.BombExplosion),
        (BOMB_FUSE, SoundRecipes.BombWick),
        (BOUNCE_BOING, SoundRecipes.BouncePlatform),
        (POWERUP, SoundRecipes.PowerUp),
        (BUTTON_CLICK, SoundRecipes.Button),
        (WIN_JINGLE, SoundRecipes.WinJingle),
        (LOSE_JINGLE, SoundRecipes.LoseJingle),
        (COIN_APPEAR, SoundRecipes.CoinAppear),
        (COIN_COLLECT, SoundRecipes.CoinCollect),
        (CALM_LOOP, MusicLoop.Compose),
    ];

    private static readonly Lazy<SoundBank> shared = new(Create, LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Dictionary<string, AudioClip> clips;
    private readonly string[] names;

    private SoundBank(Dictionary<string, AudioClip> clips, string[] names, double buildMilliseconds)
    {
        this.clips = clips;
        this.names = names;
        BuildMilliseconds = buildMilliseconds;
    }

    /// <summary>The process's bank, made on first use.</summary>
    public static SoundBank Shared => shared.Value;

    /// <summary>Clip names in a fixed order.</summary>
    public IReadOnlyList<string> Names => names;

    public int Count => names.Length;

    /// <summary>Wall-clock time it took to synthesise the set, milliseconds.</summary>
    public double BuildMilliseconds { get; }

    /// <summary>The clip named <paramref name="name"/>; an unknown name throws and lists the known ones.</summary>
    public AudioClip this[string name] => clips.TryGetValue(name, out var clip)
        ? clip
        : throw new KeyNotFoundException($"There is no sound named '{name}'. Known sounds: {string.Join(", ", names)}.");

    /// <summary>Synthesises every clip (on several cores at once; each recipe has its own seeds, so the result never depends on the order).</summary>
    public static SoundBank Create()
    {
        var watch = Stopwatch.StartNew();
        var buffers = new float[recipes.Length][];
        Parallel.For(0, recipes.Length, i => buffers[i] = recipes[i].Make());
        var clips = new Dictionary<string, AudioClip>(recipes.Length, StringComparer.Ordinal);
        var names = new string[recipes.Length];
        for (var i = 0; i < recipes.Length; i++)
        {
            names[i] = recipes[i].Name;
            clips.Add(names[i], SoundSynth.ToClip(names[i], buffers[i]));
        }

        return new SoundBank(clips, names, watch.Elapsed.TotalMilliseconds);
    }

    public bool TryGet(string name, [NotNullWhen(true)] out AudioClip? clip) => clips.TryGetValue(name, out clip);
}
