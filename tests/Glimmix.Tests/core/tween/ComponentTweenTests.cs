/*
 * Runs the same two checks over a table of component tweens. Kinds supplies names to the theories,
 * and Make turns a name into a Kind: a fresh target, a delegate that starts the tween, a delegate
 * that reads the value, and the expected numbers. Values are packed into a Vector4 so that one
 * comparison serves colours, vectors and single numbers. The host must exist before Make is
 * called, and the tween begins only when Start is invoked. A new tween needs both a case in Make
 * and the same name in Kinds, or it is not run.
 */
using System;
using System.Numerics;
using Korvana.Engine.Audio;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Engine.UI;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Tweens;

/// <summary>
/// The kinds that animate one value of a component: where each starts, where it is half-way through a
/// linear second and where it ends, and that destroying the owner ends the case without callbacks.
/// </summary>
public sealed class ComponentTweenTests
{
    /// <summary>
    /// Used by the set-up, the tween and the read delegate alike, so all three address the same
    /// shader property.
    /// </summary>
    private static readonly int ColorId = Shader.PropertyToID("_Color");
    private static readonly int OverlayId = Shader.PropertyToID("_OverlayValue");

    /// <summary>One kind on a fresh target: its owner, how to start it over 1 s, and its value as up to four numbers.</summary>
    private sealed record Kind(SceneObject Owner, Func<TweenCase> Start, Func<Vector4> Read, Vector4 AtStart, Vector4 Midway, Vector4 AtEnd);

    private static Vector4 Of(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Unused components are 0 here and in the expected values, so they add nothing to the distance
    /// that AssertNear measures.
    /// </summary>
    private static Vector4 Of(float value) => new(value, 0f, 0f, 0f);

    private static Vector4 Of(Vector2 value) => new(value, 0f, 0f);

    /// <summary>
    /// Builds the target at once but leaves the tween unstarted, which lets a test read the value
    /// straight after Start and before any step. The names must match those in Kinds exactly; an
    /// unknown one throws, so a typing mistake fails the test instead of skipping it.
    /// </summary>
    private static Kind Make(string name)
    {
        var red = new Vector4(1f, 0f, 0f, 1f);
        switch (name)
        {
            // All four channels move, alpha included: from (1, 0, 0, 1) to (0, 1, 0, 0.5) the
            // half-way point is (0.5, 0.5, 0, 0.75).
            case "SpriteRenderer.DOColor":
                {
                    var sprite = new SceneObject("Bomb").AddComponent<SpriteRenderer>();
                    sprite.Color = Color.Red;
                    return new(sprite.SceneObject, () => sprite.DOColor(new Color(0f, 1f, 0f, 0.5f), 1f), () => Of(sprite.Color),
                        red, new(0.5f, 0.5f, 0f, 0.75f), new(0f, 1f, 0f, 0.5f));
                }

            // Red stays at 1 throughout; with a black or white start a fade that disturbed the
            // other channels could be harder to tell apart.
            case "SpriteRenderer.DOFade":
                {
                    var sprite = new SceneObject("Arrow").AddComponent<SpriteRenderer>();
                    sprite.Color = Color.Red;
                    return new(sprite.SceneObject, () => sprite.DOFade(0f, 1f), () => Of(sprite.Color),
                        red, new(1f, 0f, 0f, 0.5f), new(1f, 0f, 0f, 0f));
                }

            case "Graphic.DOColor":
                {
                    var image = SceneObject.CreateUI("Icon").AddComponent<Image>();
                    image.Color = Color.Red;
                    return new(image.SceneObject, () => image.DOColor(new Color(0f, 1f, 0f, 0.5f), 1f), () => Of(image.Color),
                        red, new(0.5f, 0.5f, 0f, 0.75f), new(0f, 1f, 0f, 0.5f));
                }

            case "Graphic.DOFade":
                {
                    var label = SceneObject.CreateUI("Combo").AddComponent<TextLabel>();
                    label.Color = Color.Red;
                    return new(label.SceneObject, () => label.DOFade(0f, 1f), () => Of(label.Color),
                        red, new(1f, 0f, 0f, 0.5f), new(1f, 0f, 0f, 0f));
                }

            case "Graphic.DOAnchoredPosition":
                {
                    var image = SceneObject.CreateUI("Coin").AddComponent<Image>();
                    // No position is set, so this case also relies on a new UI object being
                    // anchored at zero.
                    return new(image.SceneObject, () => image.DOAnchoredPosition(new Vector2(40f, -20f), 1f), () => Of(image.RectTransform.AnchoredPosition),
                        Vector4.Zero, new(20f, -10f, 0f, 0f), new(40f, -20f, 0f, 0f));
                }

            case "Graphic.DOAnchoredPosition3D":
                {
                    var image = SceneObject.CreateUI("Coin").AddComponent<Image>();
                    var rect = image.RectTransform;
                    // The Vector3 argument selects the overload that moves depth as well. Depth is
                    // read from LocalPosition.Z because AnchoredPosition has only two components,
                    // and it passes 3 on its way to 6.
                    return new(image.SceneObject, () => image.DOAnchoredPosition(new Vector3(40f, -20f, 6f), 1f),
                        () => new Vector4(rect.AnchoredPosition, rect.LocalPosition.Z, 0f),
                        Vector4.Zero, new(20f, -10f, 3f, 0f), new(40f, -20f, 6f, 0f));
                }

            // The argument is a factor on the size at the start, not a size: 100 by 50 with factor
            // 2 ends at 200 by 100 and passes 150 by 75.
            case "Graphic.DOSizeScale":
                {
                    var image = SceneObject.CreateUI("Panel").AddComponent<Image>();
                    image.RectTransform.SizeDelta = new Vector2(100f, 50f);
                    return new(image.SceneObject, () => image.DOSizeScale(2f, 1f), () => Of(image.RectTransform.SizeDelta),
                        new(100f, 50f, 0f, 0f), new(150f, 75f, 0f, 0f), new(200f, 100f, 0f, 0f));
                }

            // Here the argument is the final size itself. One axis grows while the other shrinks,
            // so each must be interpolated on its own: 100 to 300 gives 200, and 50 to 10 gives
            // 30.
            case "Graphic.DOSize":
                {
                    var image = SceneObject.CreateUI("Panel").AddComponent<Image>();
                    image.RectTransform.SizeDelta = new Vector2(100f, 50f);
                    return new(image.SceneObject, () => image.DOSize(new Vector2(300f, 10f), 1f), () => Of(image.RectTransform.SizeDelta),
                        new(100f, 50f, 0f, 0f), new(200f, 30f, 0f, 0f), new(300f, 10f, 0f, 0f));
                }

            case "Image.DOFillAmount":
                {
                    var image = SceneObject.CreateUI("Timer").AddComponent<Image>();
                    image.Type = ImageType.Filled;
                    image.FillAmount = 0f;
                    return new(image.SceneObject, () => image.DOFillAmount(1f, 1f), () => Of(image.FillAmount),
                        Of(0f), Of(0.5f), Of(1f));
                }

            case "TextLabel.DOFontSize(int)":
                {
                    var label = SceneObject.CreateUI("Reward").AddComponent<TextLabel>();
                    label.FontSize = 20f;

                    // Half-way is 30.5, shown as the whole size 30.
                    return new(label.SceneObject, () => label.DOFontSize(41, 1f), () => Of(label.FontSize),
                        Of(20f), Of(30f), Of(41f));
                }

            case "TextLabel.DOFontSize(float)":
                {
                    var label = SceneObject.CreateUI("Reward").AddComponent<TextLabel>();
                    label.FontSize = 20f;
                    // The float literal selects the fractional overload, which keeps 30.5 where
                    // the whole-size form above shows 30.
                    return new(label.SceneObject, () => label.DOFontSize(41f, 1f), () => Of(label.FontSize),
                        Of(20f), Of(30.5f), Of(41f));
                }

            case "CanvasGroup.DOFade":
                {
                    // Nothing sets the alpha, so the expected start of 1 is the group's default.
                    var group = SceneObject.CreateUI("Page").AddComponent<CanvasGroup>();
                    return new(group.SceneObject, () => group.DOFade(0f, 1f), () => Of(group.Alpha),
                        Of(1f), Of(0.5f), Of(0f));
                }

            case "LayoutElement.DOPreferredHeight":
                {
                    var element = SceneObject.CreateUI("Row").AddComponent<LayoutElement>();
                    // Sets an explicit height so that the tween starts from the element's own
                    // value. The start for an element without one is a separate rule, tested in
                    // ComponentTweenRulesTests.
                    element.PreferredHeight = 100f;
                    return new(element.SceneObject, () => element.DOPreferredHeight(300f, 1f), () => Of(element.PreferredHeight),
                        Of(100f), Of(200f), Of(300f));
                }

            case "AudioSource.DOVolume":
                {
                    // Needs neither clip nor playback, because only the component's Volume is
                    // read; it starts at its default of 1 and passes 0.6 on the way to 0.2.
                    var source = new SceneObject("Music").AddComponent<AudioSource>();
                    return new(source.SceneObject, () => source.DOVolume(0.2f, 1f), () => Of(source.Volume),
                        Of(1f), Of(0.6f), Of(0.2f));
                }

            case "Renderer.DOPropertyBlockColor":
                {
                    var renderer = new SceneObject("Bubble").AddComponent<MeshRenderer>();
                    renderer.PropertyBlock.SetColor(ColorId, Color.White);
                    // Passing null for the caller's block is allowed, and the colour still reaches
                    // the renderer's own block. White to clear moves all four channels from 1 to
                    // 0, so the half-way value is 0.5 in each.
                    return new(renderer.SceneObject, () => renderer.DOPropertyBlockColor(ColorId, null, Color.Clear, 1f), () => Of(renderer.PropertyBlock.GetColor(ColorId)),
                        Vector4.One, new(0.5f), Vector4.Zero);
                }

            case "Renderer.DOPropertyBlockFloat":
                {
                    var renderer = new SceneObject("Bubble").AddComponent<MeshRenderer>();
                    // No override is written beforehand, so this also covers a start from a
                    // property the block does not hold, which reads as 0.
                    return new(renderer.SceneObject, () => renderer.DOPropertyBlockFloat(OverlayId, null, 1f, 1f), () => Of(renderer.PropertyBlock.GetFloat(OverlayId)),
                        Of(0f), Of(0.5f), Of(1f));
                }

            case "Camera.DOSize":
                {
                    var camera = new SceneObject("Main Camera").AddComponent<Camera>();
                    camera.OrthographicSize = 5f;
                    return new(camera.SceneObject, () => camera.DOSize(3f, 1f), () => Of(camera.OrthographicSize),
                        Of(5f), Of(4f), Of(3f));
                }

            case "Graphic.DOAnchoredPositionShake":
                {
                    // Random while it runs: only its return to the start is known.
                    var image = SceneObject.CreateUI("Heart").AddComponent<Image>();
                    // NaN in the half-way slot tells AssertNear to skip that reading; the start
                    // and the end are still compared.
                    return new(image.SceneObject, () => image.DOAnchoredPositionShake(10f, 1f), () => Of(image.RectTransform.AnchoredPosition),
                        Vector4.Zero, new(float.NaN), Vector4.Zero);
                }

            default:
                throw new ArgumentException($"No kind named {name} in this table.", nameof(name));
        }
    }

    private static void AssertNear(Vector4 expected, Vector4 actual, string when)
    {
        // This must come before the distance check: a distance to NaN is NaN, which is never below
        // the tolerance, so the assertion would fail for a value that cannot be predicted.
        if (float.IsNaN(expected.X))
        {
            return;
        }

        // One tolerance covers all the components together, and the message carries the moment of
        // the reading because a test calls this up to three times.
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f, $"{when}: expected {expected}, got {actual}");
    }

    /// <summary>Every component start operation the tables below run.</summary>
    public static TheoryData<string> Kinds => new()
    {
        "SpriteRenderer.DOColor",
        "SpriteRenderer.DOFade",
        "Graphic.DOColor",
        "Graphic.DOFade",
        "Graphic.DOAnchoredPosition",
        "Graphic.DOAnchoredPosition3D",
        "Graphic.DOAnchoredPositionShake",
        "Graphic.DOSizeScale",
        "Graphic.DOSize",
        "Image.DOFillAmount",
        "TextLabel.DOFontSize(int)",
        "TextLabel.DOFontSize(float)",
        "CanvasGroup.DOFade",
        "LayoutElement.DOPreferredHeight",
        "AudioSource.DOVolume",
        "Renderer.DOPropertyBlockColor",
        "Renderer.DOPropertyBlockFloat",
        "Camera.DOSize",
    };

    /// <summary>
    /// Reads the value before the first step, after four steps and after eight, which are 0, 0.5
    /// and 1 second of a linear tween. Starting must not move the value, and the case must still be
    /// active half-way.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kind_starts_from_the_current_value_passes_half_way_and_ends_on_its_result(string name)
    {
        using var host = new TweenHostFixture();
        var kind = Make(name);
        var tweenCase = kind.Start();
        AssertNear(kind.AtStart, kind.Read(), "at start");

        host.Run(4);
        AssertNear(kind.Midway, kind.Read(), "half-way");
        Assert.True(tweenCase.isActive);

        host.Run(4);
        AssertNear(kind.AtEnd, kind.Read(), "at the end");
        // A case that ran its course is completed and no longer active; the destroy test below
        // expects the opposite completion flag for a case that was cut short.
        Assert.True(tweenCase.isCompleted);
        Assert.False(tweenCase.isActive);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Destroying_the_owner_ends_the_case_without_its_callbacks(string name)
    {
        using var host = new TweenHostFixture();
        var kind = Make(name);
        var completed = 0;
        // Attached before the first step, so a completion at any later moment would be counted.
        var tweenCase = kind.Start().OnComplete(() => completed++);
        host.Run(4);

        SceneObject.Destroy(kind.Owner);
        // Only half a second was left, so eight more steps give a case that survived its owner
        // ample time to complete and raise the counter.
        host.Run(8);

        Assert.False(tweenCase.isActive);
        // An ended case is told apart by its flags: killed ones show isKilling without
        // isCompleted.
        Assert.True(tweenCase.isKilling);
        Assert.False(tweenCase.isCompleted);
        Assert.Equal(0, completed);
    }
}
