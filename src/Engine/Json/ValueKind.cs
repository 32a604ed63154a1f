namespace Engine;

/// <summary>How a value of one .NET type is written in a JSON record.</summary>
internal enum ValueKind
{
    String,
    Boolean,
    Signed,
    Unsigned,
    Single,
    Double,
    Array,
    List,
    Nullable,
    Record,
}
