using Korvana.Engine.Core;
using Korvana.Engine.UI;
using Korvana.Glimmix.Content;

namespace Korvana.Glimmix;

/// <summary>
/// Tints the disc behind a requirement display's icon with the colour of the branch it asks for, so the
/// recipe shows the bubbles as they look in play.
/// </summary>
public sealed class RequirementDisc : Behaviour
{
    public Image? disc;

    public RequirementBehavior? display;

    [NotCopied]
    private int shownBranch = -1;

    protected override void LateUpdate()
    {
        if (disc == null || display == null)
        {
            return;
        }

        var branch = (int)display.Requirement.branch;
        if (branch != shownBranch)
        {
            shownBranch = branch;
            disc.Color = BranchArt.BranchColor(branch);
        }
    }
}
