using Korvana.Engine.Core;

namespace Korvana.Glimmix;

/// <summary>What one power-up does; the controller makes one at start-up from its settings' template.</summary>
public abstract class PUBehavior : Behaviour
{
    [NotCopied]
    protected PUSettings? settings;

    [NotCopied]
    protected bool isBusy;

    public PUSettings Settings => settings!;

    /// <summary>While set, a new use is refused.</summary>
    public bool IsBusy => isBusy;

    public void InitialiseSettings(PUSettings value) => settings = value;

    public abstract void Initialise();

    /// <summary>Starts the effect; true when it took effect and one unit is to be spent.</summary>
    public abstract bool Activate();

    public virtual string GetFloatingMessage() => settings?.FloatingMessage ?? string.Empty;

    public virtual PUTimer? GetTimer() => null;

    /// <summary>Stops whatever the power-up is doing (the level was cleared).</summary>
    public virtual void ResetBehavior()
    {
    }
}
