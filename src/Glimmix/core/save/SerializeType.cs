namespace Korvana;

/// <summary>File formats of <see cref="Serializer"/>. Only Json is supported: the binary object format is unsafe to read and Xml has no user.</summary>
public enum SerializeType
{
    Binary = 0,
    Xml = 1,
    Json = 2,
}
