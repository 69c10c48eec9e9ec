namespace Korvana;

/// <summary>
/// A piece of saved state, fetched once from <see cref="SaveController.GetSaveObject{T}(string)"/>
/// and changed freely afterwards. Its saved form is a JSON object with one member per saved field,
/// named as the field: every public instance field and every private field marked
/// <see cref="System.Text.Json.Serialization.JsonIncludeAttribute"/>. Properties are not saved.
/// The class needs a parameterless constructor; fields missing from an older text keep their defaults.
/// </summary>
public interface ISaveObject
{
    /// <summary>Called just before the object is turned into text: copy live values into saved fields here.</summary>
    void Flush();
}
