namespace Korvana;

/// <summary>Start-up module "IAP Manager": sets up purchases through <see cref="StartupHooks.Purchases"/>.</summary>
[RegisterModule("Core/IAP Manager")]
public sealed class IAPManagerInitModule : InitModule
{
    public IAPManagerInitModule() => moduleName = "IAP Manager";

    public override void CreateComponent(Initialiser initialiser) => StartupHooks.Purchases?.Invoke(this, initialiser);
}
