using System;

namespace Korvana;

/// <summary>Where one setting lives: its key, its type and its slot in the array of that type.</summary>
[Serializable]
public sealed class SettingInfo
{
    public PrefsSettings.Key key;

    public PrefsSettings.FieldType fieldType;

    /// <summary>Position in the <see cref="SettingsContainer"/> array of <see cref="fieldType"/>, 0 or more.</summary>
    public int index;
}
