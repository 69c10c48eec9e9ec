using Korvana.Engine.Core;

namespace Korvana.Glimmix.Content;

/// <summary>Alpha compositing of straight (not premultiplied) colours.</summary>
public static class Compositing
{
    /// <summary>
    /// Porter-Duff "source over": <paramref name="source"/> painted on top of <paramref name="destination"/>.
    /// Result alpha = a_s + a_d (1 − a_s); result colour = (c_s a_s + c_d a_d (1 − a_s)) / result alpha,
    /// and fully transparent black when nothing is left.
    /// </summary>
    public static Color SourceOver(Color destination, Color source)
    {
        var sa = source.A;
        var da = destination.A * (1f - sa);
        var a = sa + da;
        if (a <= 0f)
        {
            return Color.Clear;
        }

        return new Color(
            (source.R * sa + destination.R * da) / a,
            (source.G * sa + destination.G * da) / a,
            (source.B * sa + destination.B * da) / a,
            a);
    }
}
