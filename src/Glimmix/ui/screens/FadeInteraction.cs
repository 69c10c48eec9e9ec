using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>Lets presses through a faded group only while it can be seen, so a faded-out button cannot be pressed blind.</summary>
public sealed class FadeInteraction : Behaviour
{
    /// <summary>Alpha below which the group takes no presses.</summary>
    public const float VISIBLE_ALPHA = 0.05f;

    [NotCopied]
    private CanvasGroup? group;

    protected override void Awake() => group = GetComponent<CanvasGroup>();

    // Presses are hit-tested at the start of a frame, against the alpha this frame ended with.
    protected override void LateUpdate()
    {
        if (group != null)
        {
            group.BlocksRaycasts = group.Alpha >= VISIBLE_ALPHA;
        }
    }
}
