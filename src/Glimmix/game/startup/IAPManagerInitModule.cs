using System;
using System.Runtime.CompilerServices;
using Korvana.Engine;

namespace Korvana;

/// <summary>
/// Start-up module "IAP Manager": sets up purchases through <see cref="Setup"/>, the running host's purchase
/// module. The desktop build sells nothing, so it is empty there and the module does nothing.
/// </summary>
[RegisterModule("Core/IAP Manager")]
public sealed class IAPManagerInitModule : InitModule
{
    private static readonly HostLocal<StrongBox<Action<IAPManagerInitModule, Initialiser>?>> setup =
        new(static () => new StrongBox<Action<IAPManagerInitModule, Initialiser>?>());

    public IAPManagerInitModule() => moduleName = "IAP Manager";

    /// <summary>The running host's purchase module: sets up the purchase manager and its canvas under the initialiser's object.</summary>
    public static Action<IAPManagerInitModule, Initialiser>? Setup
    {
        get => setup.Value.Value;
        set => setup.Value.Value = value;
    }

    public override void CreateComponent(Initialiser initialiser) => Setup?.Invoke(this, initialiser);
}
