namespace Korvana;

/// <summary>Start-up module "Ads Manager": sets up the rewarded-video stand-in.</summary>
[RegisterModule("Core/Ads Manager")]
public sealed class AdsManagerInitModule : InitModule
{
    public AdsSettings adsSettings = new();

    /// <summary>Start loading a video at once, so one is ready when the player asks.</summary>
    public bool loadAdOnStart = true;

    public AdsManagerInitModule() => moduleName = "Ads Manager";

    public override void CreateComponent(Initialiser initialiser) => AdsManager.Init(this, initialiser.Transform, loadAdOnStart);
}
