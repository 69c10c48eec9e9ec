using Korvana.Engine.Core;
using Korvana.Engine.Logging;

namespace Korvana;

/// <summary>Start-up module "Custom Prefab Initialization": copies object templates under the initialiser's object, in order.</summary>
[RegisterModule("Core/Custom Prefab Initialization")]
public sealed class PrefabInitModule : InitModule
{
    /// <summary>Templates to copy; an empty entry is reported and skipped.</summary>
    public SceneObject?[] prefabs = [];

    public PrefabInitModule() => moduleName = "Custom Prefab Initialization";

    public override void CreateComponent(Initialiser initialiser)
    {
        for (var i = 0; i < prefabs.Length; i++)
        {
            var template = prefabs[i];
            if (template == null || template.IsDestroyed)
            {
                Log.Error("[Initialiser]: Custom prefab can't be null!");
                continue;
            }

            var copy = SceneObject.Instantiate(template, initialiser.Transform);
            copy.SetActive(true);
        }
    }
}
