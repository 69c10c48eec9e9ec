using Korvana.Engine.Core;

namespace Korvana;

/// <summary>
/// Writes the save when the application loses the input focus, if something changed since the
/// last save. Put it on an object that lives as long as the game runs (the start-up object).
/// </summary>
public sealed class SaveOnFocusLost : Behaviour
{
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            SaveController.Save();
        }
    }
}
