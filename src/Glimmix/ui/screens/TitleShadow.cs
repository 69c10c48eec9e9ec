using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>Keeps a title's drop shadow (drawn under it) on the title's text, fades it with the title and hides it with it.</summary>
public sealed class TitleShadow : Behaviour
{
    public TextLabel? shadow;

    public TextLabel? title;

    [NotCopied]
    private float shadowAlpha = -1f;

    protected override void LateUpdate()
    {
        if (title == null || shadow == null)
        {
            return;
        }

        if (shadowAlpha < 0f)
        {
            shadowAlpha = shadow.Color.A;
        }

        if (!ReferenceEquals(shadow.Text, title.Text))
        {
            shadow.Text = title.Text;
        }

        var color = shadow.Color;
        color.A = shadowAlpha * title.Color.A;
        shadow.Color = color;
        shadow.Enabled = title.Enabled && title.SceneObject.ActiveSelf;
    }
}
