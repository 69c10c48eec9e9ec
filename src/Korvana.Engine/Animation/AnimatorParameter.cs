namespace Korvana.Engine.Animation;

/// <summary>A named parameter of an <see cref="AnimatorController"/>.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, bool defaultValue)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Type = type;
        DefaultValue = defaultValue;
    }

    public string Name { get; }

    /// <summary><see cref="Animator.StringToHash"/> of the name.</summary>
    public int Hash { get; }

    public AnimatorParameterType Type { get; }

    /// <summary>Value when an animator starts (false for triggers).</summary>
    public bool DefaultValue { get; }
}
