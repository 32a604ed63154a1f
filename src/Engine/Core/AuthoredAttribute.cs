namespace Engine;

/// <summary>
/// Marks a non-public field as authored data: copies of the object carry its value, as they do for public fields.
/// Other non-public fields are runtime state and start fresh in a copy.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute;
