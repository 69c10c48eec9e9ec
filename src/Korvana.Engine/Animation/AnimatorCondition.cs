namespace Korvana.Engine.Animation;

/// <summary>A test on one parameter: it is set (<see cref="Expected"/> true) or clear (false).</summary>
public sealed class AnimatorCondition
{
    internal AnimatorCondition(string parameter, bool expected)
    {
        Parameter = parameter;
        Expected = expected;
    }

    public string Parameter { get; }

    /// <summary>The value the bool must have; for a trigger, true means "the trigger is set".</summary>
    public bool Expected { get; }

    /// <summary>Index into the controller's parameters, resolved when the controller is first used.</summary>
    internal int ParameterIndex { get; set; } = -1;
}
