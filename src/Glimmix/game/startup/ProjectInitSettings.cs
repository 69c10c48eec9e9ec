namespace Korvana;

/// <summary>The start-up module list: modules are created and started in this order.</summary>
public sealed class ProjectInitSettings
{
    public InitModule[] initModules = [];

    public ProjectInitSettings()
    {
    }

    public ProjectInitSettings(params InitModule[] initModules) => this.initModules = initModules;

    public InitModule[] InitModules => initModules;
}
