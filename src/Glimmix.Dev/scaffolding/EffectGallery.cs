using System;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Input;
using Korvana.Engine.Rendering;
using Korvana.Engine.Timing;
using Korvana.Engine.UI;
using Korvana.Glimmix.Content;

namespace Korvana.Glimmix;

/// <summary>
/// Shows the game's effects one at a time on a small playfield: the current effect plays on the middle
/// bubble when shown and wherever the field is tapped; the next button moves on. The pair hint follows
/// a bubble swinging from side to side, the ring wave grows from the middle.
/// </summary>
public sealed class EffectGallery : Behaviour
{
    /// <summary>The gallery's entry after the particle list's effects.</summary>
    public const string RING_WAVE = "Ring Wave";

    /// <summary>How far the swinging bubble moves each way, world units.</summary>
    public const float SwingReach = 1.2f;

    private string[] entries = Array.Empty<string>();
    private int current;
    private ParticleCase? following;
    private ParticleCase? lingering;

    /// <summary>The bubble effects play on.</summary>
    public Transform? Centre { get; set; }

    /// <summary>The bubble that swings and carries the pair hint.</summary>
    public Transform? Swinger { get; set; }

    public TextLabel? NameLabel { get; set; }

    /// <summary>The effect shown now.</summary>
    public string Current => entries.Length > 0 ? entries[current] : string.Empty;

    /// <summary>Sets the effect names shown, in order; the ring wave follows them.</summary>
    public void SetEffects(ParticleList list)
    {
        entries = new string[list.Effects.Length + 1];
        for (var i = 0; i < list.Effects.Length; i++)
        {
            entries[i] = list.Effects[i].ParticleName;
        }

        entries[^1] = RING_WAVE;
    }

    /// <summary>Moves on to the next effect and plays it.</summary>
    public void Next()
    {
        if (entries.Length == 0)
        {
            return;
        }

        current = (current + 1) % entries.Length;
        Show();
    }

    protected override void Start() => Show();

    protected override void Update()
    {
        if (Swinger != null)
        {
            Swinger.Position = new Vector3(MathF.Sin(Time.GameTime * 1.6f) * SwingReach, -2.2f, 0f);
        }

        if (Pointer.PressedThisFrame && !Pointer.PressTakenByInterface && Camera.Main is { } camera)
        {
            var p = camera.ScreenToWorldPoint(new Vector3(Pointer.Position, 0f));
            Play(new Vector3(p.X, p.Y, 0f));
        }
    }

    private void Show()
    {
        // A looping effect stops when the gallery moves on; its last particles fade out by themselves.
        following?.ForceDisable();
        lingering?.ForceDisable();
        following = null;
        lingering = null;
        if (NameLabel != null)
        {
            NameLabel.Text = Current;
        }

        if (Current == ParticleNames.TUTORIAL_HIGHLIGHT && Swinger != null)
        {
            following = ParticlesController.PlayParticle(Current)?.SetTarget(Swinger, Vector3.Zero);
            lingering = ParticlesController.PlayParticle(Current)?.SetPosition(Centre?.Position ?? Vector3.Zero);
            return;
        }

        Play(Centre?.Position ?? Vector3.Zero);
    }

    private void Play(Vector3 at)
    {
        if (Current == RING_WAVE)
        {
            ParticlesController.RingEffectController?.SpawnEffect(at, 3.2f, 0.7f, Ease.Type.QuadOut);
            return;
        }

        var particleCase = ParticlesController.PlayParticle(Current)?.SetPosition(at);
        if (Current == ParticleNames.TUTORIAL_HIGHLIGHT)
        {
            // The hint loops until stopped: a tapped one stops after a while.
            particleCase?.SetDuration(2f);
        }
    }
}
