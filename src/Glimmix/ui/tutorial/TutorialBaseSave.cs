/*
 * Carries one tutorial's state through the JSON save; FirstLevelTutorial changes it in place.
 */
using System.Text.Json.Serialization;

namespace Korvana.Glimmix;

/// <summary>A tutorial's saved progress.</summary>
public sealed class TutorialBaseSave : ISaveObject
{
    /// <summary>
    /// System.Text.Json skips public fields by default, so each needs this attribute.
    /// </summary>
    [JsonInclude]
    public bool isActive;

    [JsonInclude]
    public bool isFinished;

    [JsonInclude]
    public int progress;

    public void Flush()
    {
    }
}
