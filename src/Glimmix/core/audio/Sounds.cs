using System;
using Korvana.Engine.Audio;

namespace Korvana;

/// <summary>The game's sound set: one clip per moment that makes a sound. A missing clip plays nothing (and is logged).</summary>
[Serializable]
public sealed class Sounds
{
    /// <summary>A level fails.</summary>
    public AudioClip? loseSound;

    /// <summary>A level is completed.</summary>
    public AudioClip? winSound;

    /// <summary>The player launches a bubble.</summary>
    public AudioClip? launchBubbleSound;

    /// <summary>A bubble's collider starts touching something.</summary>
    public AudioClip? bubbleHitSound;

    /// <summary>A merge completes, and the one-pair power-up joins its pair.</summary>
    public AudioClip? bubbleMergeSound;

    /// <summary>A bubble pops.</summary>
    public AudioClip? bubblePopSound;

    /// <summary>A bubble matches a recipe entry.</summary>
    public AudioClip? requirementMetSound;

    /// <summary>An ice bubble is hit.</summary>
    public AudioClip? iceCrackSound;

    /// <summary>A crate is hit.</summary>
    public AudioClip? crateCrackSound;

    /// <summary>The cage captures a bubble.</summary>
    public AudioClip? cageEatSound;

    /// <summary>The cage is stunned.</summary>
    public AudioClip? cageHitSound;

    /// <summary>The stunned cage releases its bubble.</summary>
    public AudioClip? cageVomitSound;

    /// <summary>A bubble touches an ice zone.</summary>
    public AudioClip? freezingSound;

    /// <summary>A bomb explodes.</summary>
    public AudioClip? bombExplosionSound;

    /// <summary>A bomb's fuse starts.</summary>
    public AudioClip? bombWickSound;

    /// <summary>A bubble hits a bounce zone.</summary>
    public AudioClip? bouncePlatformSound;

    /// <summary>A power-up is used.</summary>
    public AudioClip? powerupSound;

    /// <summary>Any interface button, including the settings switches.</summary>
    public AudioClip? buttonSound;
}
