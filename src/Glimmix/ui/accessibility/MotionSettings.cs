using Korvana.Engine;

namespace Korvana.Glimmix;

/// <summary>
/// The player's "reduce motion" preference, kept in the preferences file. With it on, pop-ins do not overshoot,
/// slides settle without springing past their place, and shakes are a quarter as strong.
/// </summary>
public static class MotionSettings
{
    /// <summary>The preference's key.</summary>
    public const string PREFERENCE_KEY = "accessibility_reduce_motion";

    /// <summary>The share of a shake's strength left with reduced motion.</summary>
    public const float SHAKE_SHARE = 0.25f;

    /// <summary>Whether motion is reduced; reading it before any host exists gives false.</summary>
    public static bool ReduceMotion
    {
        get => GameHost.HasCurrent && GameHost.Current.Preferences.GetBool(PREFERENCE_KEY);
        set
        {
            var preferences = GameHost.Current.Preferences;
            preferences.SetBool(PREFERENCE_KEY, value);
            preferences.Save();
        }
    }

    /// <summary>A pop-in's peak scale: <paramref name="multiplier"/>, or no overshoot (1) with reduced motion.</summary>
    public static float Overshoot(float multiplier) => ReduceMotion ? 1f : multiplier;

    /// <summary><paramref name="easing"/>, or with reduced motion its calm counterpart for curves that spring or bounce.</summary>
    public static Ease.Type Calm(Ease.Type easing)
    {
        if (!ReduceMotion)
        {
            return easing;
        }

        return easing switch
        {
            Ease.Type.BackIn or Ease.Type.ElasticIn or Ease.Type.BounceIn => Ease.Type.SineIn,
            Ease.Type.BackOut or Ease.Type.ElasticOut or Ease.Type.BounceOut => Ease.Type.SineOut,
            Ease.Type.BackInOut or Ease.Type.ElastinInOut or Ease.Type.BounceInOut => Ease.Type.SineInOut,
            _ => easing,
        };
    }

    /// <summary>A shake's strength, reduced with reduced motion.</summary>
    public static float Shake(float magnitude) => ReduceMotion ? magnitude * SHAKE_SHARE : magnitude;
}
