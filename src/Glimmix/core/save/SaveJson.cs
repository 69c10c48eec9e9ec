using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Korvana;

/// <summary>
/// Turns savable objects into their JSON texts and back. Saved members are fields only: public
/// instance fields and private ones marked [JsonInclude], each named as the field
/// (a <see cref="SimpleIntSave"/> holding 3 is <c>{"value":3}</c>).
/// </summary>
public static class SaveJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepFieldsOnly } },
    };

    public static string ToJson(object saveObject) => JsonSerializer.Serialize(saveObject, saveObject.GetType(), Options);

    /// <summary>Builds a <typeparamref name="T"/> from its text; throws <see cref="JsonException"/> on a bad text.</summary>
    public static T FromJson<T>(string json) where T : class, new() =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException("the text is null");

    private static void KeepFieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is PropertyInfo property && property.GetCustomAttribute<JsonIncludeAttribute>() == null)
            {
                info.Properties.RemoveAt(i);
            }
        }
    }
}
