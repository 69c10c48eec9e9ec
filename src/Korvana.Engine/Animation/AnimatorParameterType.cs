namespace Korvana.Engine.Animation;

/// <summary>Kinds of animator parameters.</summary>
public enum AnimatorParameterType
{
    /// <summary>Holds true or false until set again.</summary>
    Bool = 0,

    /// <summary>Set once; stays set until a transition uses it or it is reset.</summary>
    Trigger = 1,
}
