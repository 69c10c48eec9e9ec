using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// Builds the requirement display template a branch uses when it has none of its own: the stage icon,
/// the amount label under it, a checkmark and a cross over it. Inactive, like every template. Its icon
/// takes the pointer, so a <see cref="StageChainView"/> over the row can show how the stage grows.
/// </summary>
public static class RequirementDisplayTemplate
{
    public const float SIZE = 140f;

    /// <summary>Size of the disc and its icon against <see cref="SIZE"/>.</summary>
    public const float DISC_SCALE = 1f;

    public static SceneObject Create(string name = "Requirement Display")
    {
        var root = SceneObject.CreateUI(name);
        root.SetActive(false);
        root.RectTransform!.SizeDelta = new Vector2(SIZE, SIZE);
        var display = root.AddComponent<RequirementBehavior>();

        // The icon sits on a disc of its branch's colour, like the bubbles in play.
        var disc = AddImage(root.Transform, "Disc", Vector2.Zero, new Vector2(SIZE * DISC_SCALE, SIZE * DISC_SCALE), null);
        disc.Sprite = ScreenArt.Get(ScreenArt.BUBBLE);
        var tint = root.AddComponent<RequirementDisc>();
        tint.disc = disc;
        tint.display = display;
        display.iconImage = AddImage(root.Transform, "Icon", Vector2.Zero, new Vector2(SIZE * DISC_SCALE, SIZE * DISC_SCALE), null);

        // The pointer resting on the icon shows the chain of stages that grows into it.
        display.iconImage.RaycastTarget = true;
        root.AddComponent<StageEntry>();
        display.progressBar = AddImage(root.Transform, "Progress", new Vector2(0f, -SIZE * 0.55f), new Vector2(SIZE, 12f), null);

        // Nothing fills the bar, so it stays hidden rather than cover the amount.
        display.progressBar.SceneObject.SetActive(false);

        // The amount stands on the disc's lower right, where the checkmark or the cross takes its place.
        display.totalAmountText = UIFactory.Title(root.Transform, "Amount", "", 50f, Color.White, new Vector2(0.5f), new Vector2(SIZE, 60f), new Vector2(SIZE * 0.3f, -SIZE * 0.36f));

        display.checkmarkObject = AddImage(root.Transform, "Checkmark", new Vector2(SIZE * 0.3f, -SIZE * 0.3f), new Vector2(64f, 64f), PlayfieldSprites.CHECKMARK).SceneObject;
        display.checkmarkObject.SetActive(false);
        display.crossObject = AddImage(root.Transform, "Cross", new Vector2(SIZE * 0.3f, -SIZE * 0.3f), new Vector2(64f, 64f), PlayfieldSprites.CROSS).SceneObject;
        display.crossObject.SetActive(false);
        return root;
    }

    private static Image AddImage(Transform parent, string name, Vector2 position, Vector2 size, string? sprite)
    {
        var rect = SceneObject.CreateUI(name, parent).RectTransform!;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = PlayfieldSprites.Get(sprite);
        image.RaycastTarget = false;
        return image;
    }
}
