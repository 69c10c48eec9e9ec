namespace Korvana;

/// <summary>
/// One entry of the start-up module list. The initialiser creates every module's component at its first
/// creation and runs every module's start step when the player presses start, both in list order.
/// </summary>
public abstract class InitModule
{
    /// <summary>The module's name in the list and in log lines.</summary>
    public string moduleName = string.Empty;

    /// <summary>Creates what the module provides, under the initialiser's object.</summary>
    public abstract void CreateComponent(Initialiser initialiser);

    /// <summary>The module's start step; nothing unless a module needs one.</summary>
    public virtual void StartInit(Initialiser initialiser)
    {
    }

    public override string ToString() => moduleName;
}
