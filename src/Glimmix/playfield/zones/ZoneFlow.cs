using System;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Engine.Timing;

namespace Korvana.Glimmix;

/// <summary>
/// The moving arrows of a field zone: each arrow glides a short way from its base point along its
/// direction, fading in and out, then starts over, so the way a zone pushes reads at a glance.
/// </summary>
public sealed class ZoneFlow : Behaviour
{
    public SpriteRenderer[] arrows = [];

    /// <summary>Each arrow's base point and direction, in its parent's space.</summary>
    public Vector2[] bases = [];
    public Vector2[] directions = [];

    /// <summary>How far an arrow glides before it starts over, and how fast, parent units.</summary>
    public float travel = 0.6f;
    public float speed = 0.5f;

    /// <summary>The arrows' colour at their brightest.</summary>
    public Color color = Color.White;

    protected override void Update()
    {
        if (travel <= 0f)
        {
            return;
        }

        var phase = Time.GameTime * speed % travel;
        var fade = MathF.Sin(MathF.PI * phase / travel);
        var tint = color.WithAlpha(color.A * fade);
        for (var i = 0; i < arrows.Length && i < bases.Length && i < directions.Length; i++)
        {
            var arrow = arrows[i];
            if (arrow == null)
            {
                continue;
            }

            var p = bases[i] + directions[i] * phase;
            arrow.Transform.LocalPosition = new Vector3(p, 0f);
            arrow.Color = tint;
        }
    }
}
