/*
 * Checks behaviour of component tweens that a plain start, middle and end reading would miss:
 * clamping, values written by other code during the run, and effects beyond the animated property.
 * Each test opens a TweenHostFixture, builds a component, starts a tween of one second and steps
 * the host. Eight steps make that second, so Run(4) lands half-way. Several tests use BackOut
 * because it passes its end value in mid-run, reaching about 1.375 at half-way.
 */
using System;
using System.Numerics;
using Korvana.Engine.Audio;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Engine.UI;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Tweens;

/// <summary>The rules of the component kinds beyond moving a value from start to result.</summary>
public sealed class ComponentTweenRulesTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fade_keeps_the_colour_other_code_sets_and_animates_only_the_alpha(bool onSprite)
    {
        using var host = new TweenHostFixture();
        // The two branches differ only in the component, so the steps below work through these
        // delegates and hold both to the same rule.
        Func<Color> read;
        Action<Color> write;
        if (onSprite)
        {
            var sprite = new SceneObject("Ice").AddComponent<SpriteRenderer>();
            sprite.DOFade(0f, 1f);
            read = () => sprite.Color;
            write = c => sprite.Color = c;
        }
        else
        {
            var image = SceneObject.CreateUI("Combo").AddComponent<Image>();
            image.DOFade(0f, 1f);
            read = () => image.Color;
            write = c => image.Color = c;
        }

        host.Run(2);
        // Writes a new colour with alpha 1 at a quarter of the way. The tween must take red, green
        // and blue from the component at each step, yet work out alpha from its own progress: 0.5
        // two steps later, whatever was written here.
        write(new Color(0.2f, 0.4f, 0.6f, 1f));
        host.Run(2);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), read());
        host.Run(4);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), read());
    }

    /// <summary>
    /// The first two rows show that the target itself is clamped, not just the output: 0 to 2 runs
    /// as 0 to 1 and gives 0.5 half-way, where clamping the output alone would give 1. The BackOut
    /// rows pass the end in mid-run and must be held at it.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, Ease.Type.Linear, 0.5f, 1f)]
    [InlineData(1f, -1f, Ease.Type.Linear, 0.5f, 0f)]
    [InlineData(0f, 1f, Ease.Type.BackOut, 1f, 1f)]
    [InlineData(1f, 0f, Ease.Type.BackOut, 0f, 0f)]
    public void A_fill_stays_within_0_and_1_and_heads_for_the_nearest_end(float from, float to, Ease.Type easing, float midway, float end)
    {
        using var host = new TweenHostFixture();
        var image = SceneObject.CreateUI("Timer").AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillAmount = from;
        image.DOFillAmount(to, 1f).SetEasing(easing);

        for (var frame = 1; frame <= 8; frame++)
        {
            host.Run(1);
            Assert.InRange(image.FillAmount, 0f, 1f);
            if (frame == 4)
            {
                Assert.Equal(midway, image.FillAmount, 5);
            }
        }

        Assert.Equal(end, image.FillAmount);
    }

    /// <summary>
    /// Unclamped, BackOut would take 10 to 1 down to 10 - 9 * 1.375 = -2.375 half-way. The
    /// whole-number form stops at 1 and the fractional form at MIN_FONT_SIZE.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, TweenCaseTextLabelFontSize.MIN_FONT_SIZE)]
    public void A_font_size_that_an_easing_would_push_below_zero_stays_positive(bool wholeSizes, float smallest)
    {
        using var host = new TweenHostFixture();
        var label = SceneObject.CreateUI("Reward").AddComponent<TextLabel>();
        label.FontSize = 10f;
        // The literal's type picks the overload: 1 selects the whole-size form and 0.5f the
        // fractional one.
        var tweenCase = wholeSizes ? label.DOFontSize(1, 1f) : label.DOFontSize(0.5f, 1f);
        tweenCase.SetEasing(Ease.Type.BackOut);

        var lowest = float.MaxValue;
        // Stops one step short of the end, so the minimum comes from sizes seen while the tween is
        // still running; the final size is checked separately below.
        for (var frame = 0; frame < 7; frame++)
        {
            host.Run(1);
            lowest = MathF.Min(lowest, label.FontSize);
        }

        Assert.Equal(smallest, lowest);
        host.Run(1);
        Assert.True(tweenCase.isCompleted);
        Assert.Equal(wholeSizes ? 1f : 0.5f, label.FontSize);
    }

    [Fact]
    public void A_layout_element_without_its_own_height_grows_from_the_height_layout_gave_it()
    {
        using var host = new TweenHostFixture();
        var element = SceneObject.CreateUI("Row").AddComponent<LayoutElement>();
        // Only the minimum is set, so the tween has no preferred height to start from and begins
        // at 50. Half-way to 150 is then 100; a start at 0 would give 75.
        element.MinHeight = 50f;
        element.DOPreferredHeight(150f, 1f);
        host.Run(4);
        Assert.Equal(100f, element.PreferredHeight);
        host.Run(4);
        Assert.Equal(150f, element.PreferredHeight);
    }

    /// <summary>
    /// A negative preferred height counts as not set, so an overshoot must stop at 0. Unclamped,
    /// BackOut would take 100 to 0 down to -37.5 half-way.
    /// </summary>
    [Fact]
    public void A_shrinking_layout_height_never_turns_into_not_set()
    {
        using var host = new TweenHostFixture();
        var element = SceneObject.CreateUI("Row").AddComponent<LayoutElement>();
        element.PreferredHeight = 100f;
        element.DOPreferredHeight(0f, 1f).SetEasing(Ease.Type.BackOut);
        for (var frame = 0; frame < 8; frame++)
        {
            host.Run(1);
            Assert.True(element.PreferredHeight >= 0f, $"frame {frame}: {element.PreferredHeight}");
        }

        Assert.Equal(0f, element.PreferredHeight);
    }

    [Fact]
    public void A_property_block_tween_leaves_the_renderers_other_overrides_and_fills_the_callers_block()
    {
        using var host = new TweenHostFixture();
        var colorId = Shader.PropertyToID("_Color");
        var overlayId = Shader.PropertyToID("_OverlayValue");
        var renderer = new SceneObject("Bubble").AddComponent<MeshRenderer>();
        renderer.PropertyBlock.SetFloat(overlayId, 0.75f);
        renderer.PropertyBlock.SetColor(colorId, Color.White);
        var block = new MaterialPropertyBlock();

        renderer.DOPropertyBlockColor(colorId, block, Color.Black, 1f);
        host.Run(4);
        // Changes the other override in mid-run. If the tween wrote back a copy of the block taken
        // at its start, 0.75 would return and the check below would fail.
        renderer.PropertyBlock.SetFloat(overlayId, 0.25f);
        host.Run(4);

        Assert.Equal(Color.Black, renderer.PropertyBlock.GetColor(colorId));
        Assert.Equal(0.25f, renderer.PropertyBlock.GetFloat(overlayId));
        // The block passed in also receives the animated colour, so a caller can read the result
        // from it.
        Assert.Equal(Color.Black, block.GetColor(colorId));
    }

    [Fact]
    public void A_volume_tween_reaches_a_source_that_is_playing()
    {
        using var host = new TweenHostFixture();
        new SceneObject("Listener").AddComponent<AudioListener>();
        var source = new SceneObject("Music").AddComponent<AudioSource>();
        source.Clip = Audio.AudioHostFixture.Tone("Loop", 5f);
        source.Play();
        // Takes the device's voice rather than the component, because the test is about the change
        // reaching sound that began before the tween did.
        var voice = ((SilentAudioDevice)host.Host.Audio.Device).Voices[0];
        Assert.Equal(1f, voice.Volume);

        source.DOVolume(0.25f, 1f);
        host.Run(4);
        Assert.True(voice.IsPlaying);
        // Half-way from 1 to 0.25 is 0.625.
        Assert.Equal(0.625f, voice.Volume, 5);
        host.Run(4);
        Assert.Equal(0.25f, voice.Volume, 5);
    }

    [Fact]
    public void The_graphic_forms_move_the_graphics_own_rectangle()
    {
        using var host = new TweenHostFixture();
        var label = SceneObject.CreateUI("Caption").AddComponent<TextLabel>();
        var rect = label.RectTransform;
        // Starts away from zero, so a shake that ended at the origin instead of the starting point
        // would be caught.
        rect.AnchoredPosition = new Vector2(5f, 5f);
        label.DOAnchoredPositionShake(3f, 1f);
        host.Run(4);
        // The allowed offset shrinks as the shake runs: half of the strength of 3 is left
        // half-way, which gives 1.5 plus a little room for rounding.
        Assert.InRange(Vector2.Distance(rect.AnchoredPosition, new Vector2(5f, 5f)), 0f, 1.5f + 1e-4f);
        host.Run(4);
        Assert.Equal(new Vector2(5f, 5f), rect.AnchoredPosition);
    }
}
