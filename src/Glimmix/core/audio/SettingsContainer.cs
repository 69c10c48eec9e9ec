using System;

namespace Korvana;

/// <summary>
/// The setting table of <see cref="PrefsSettings"/>: one <see cref="SettingInfo"/> per key (indexed by the
/// key's number) and one array per value type holding the settings' default and current values.
/// </summary>
[Serializable]
public sealed class SettingsContainer
{
    /// <summary>Set when the in-memory values differ from what is stored (kept for tools; the store is written through).</summary>
    public bool needsUpdate;

    /// <summary>Indexed by the numeric value of <see cref="PrefsSettings.Key"/>.</summary>
    public SettingInfo[] settingInfos = Array.Empty<SettingInfo>();

    public BoolSetting[] boolSettings = Array.Empty<BoolSetting>();

    public FloatSetting[] floatSettings = Array.Empty<FloatSetting>();

    public IntSetting[] intSettings = Array.Empty<IntSetting>();

    public LongSetting[] longSettings = Array.Empty<LongSetting>();

    public StringSetting[] stringSettings = Array.Empty<StringSetting>();

    public DateTimeSetting[] dateTimeSettings = Array.Empty<DateTimeSetting>();

    public DoubleSetting[] doubleSettings = Array.Empty<DoubleSetting>();
}
