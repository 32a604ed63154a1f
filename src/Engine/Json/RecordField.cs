/*
 * Pairs a reflected field with the shape that classifies its type.
 */
using System.Reflection;

namespace Engine;

internal sealed record RecordField(FieldInfo Info, ValueShape Shape)
{
    public string Name => Info.Name;
}
