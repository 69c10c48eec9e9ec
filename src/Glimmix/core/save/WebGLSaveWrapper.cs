namespace Korvana;

/// <summary>Storage for platforms without a file system: every run starts with an empty save and nothing is stored.</summary>
public sealed class WebGLSaveWrapper : BaseSaveWrapper
{
    public override GlobalSave Load(string fileName) => new();

    public override void Save(GlobalSave globalSave, string fileName)
    {
    }

    public override void Delete(string fileName)
    {
    }
}
