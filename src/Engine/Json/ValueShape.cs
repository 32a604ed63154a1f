/*
 * Classifies .NET types for the JSON codec and caches each result in a static dictionary. Of looks
 * a type up and, on a miss, runs Classify, which picks a kind and calls the constructor; that in
 * turn resolves an array, list or nullable element through Of. Record fields wait until Fields is
 * first read, so an unsupported field type throws there and not when the record itself is
 * classified.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>What the JSON record codec knows about one .NET type, worked out once per type.</summary>
internal sealed class ValueShape
{
    static readonly ConcurrentDictionary<Type, ValueShape> s_shapes = new();

    // A record's fields are gathered on first use, not while its shape is made, so a record
    // whose fields mention its own type does not recurse while the cache entry is being built.
    readonly Lazy<RecordField[]> _fields;

    ValueShape(Type type, ValueKind kind, Type? element)
    {
        Type = type;
        Kind = kind;
        Element = element is null ? null : Of(element);
        // The default Lazy mode runs GatherFields once even under concurrent reads, and it keeps
        // an exception too, so a record with an unsupported field fails again on each read.
        _fields = new Lazy<RecordField[]>(() => GatherFields(type));
    }

    public Type Type { get; }

    public ValueKind Kind { get; }

    /// <summary>The item type of an array or list, the inner type of a nullable value.</summary>
    public ValueShape? Element { get; }

    /// <summary>Public, writable instance fields, base class first, each class in declaration order.</summary>
    public IReadOnlyList<RecordField> Fields => _fields.Value;

    /// <summary>
    /// Racing threads may each run Classify, but all receive the one stored shape; when Classify
    /// throws, nothing is stored.
    /// </summary>
    public static ValueShape Of(Type type) => s_shapes.GetOrAdd(type, Classify);

    /// <summary>A new record or list, through the parameterless constructor.</summary>
    public object CreateInstance()
    {
        try
        {
            // Private constructors count as well, and a struct that declares none comes back
            // zeroed.
            return Activator.CreateInstance(Type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            throw new NotSupportedException($"{Type} needs a parameterless constructor to be read from JSON.");
        }
    }

    static ValueShape Classify(Type type)
    {
        // Enums take the kind of their underlying integer while Type stays the enum: one based on
        // byte is Unsigned.
        Type scalar = type.IsEnum ? Enum.GetUnderlyingType(type) : type;
        if (scalar == typeof(string))
            return new ValueShape(type, ValueKind.String, null);
        if (scalar == typeof(bool))
            return new ValueShape(type, ValueKind.Boolean, null);
        if (scalar == typeof(sbyte) || scalar == typeof(short) || scalar == typeof(int) || scalar == typeof(long))
            return new ValueShape(type, ValueKind.Signed, null);
        if (scalar == typeof(byte) || scalar == typeof(ushort) || scalar == typeof(uint) || scalar == typeof(ulong))
            return new ValueShape(type, ValueKind.Unsigned, null);
        if (scalar == typeof(float))
            return new ValueShape(type, ValueKind.Single, null);
        if (scalar == typeof(double))
            return new ValueShape(type, ValueKind.Double, null);
        // Only one-dimensional, zero-based arrays match; int[,] falls through to the throw, since
        // IsRecordType rejects arrays.
        if (type.IsSZArray)
            return new ValueShape(type, ValueKind.Array, type.GetElementType());
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return new ValueShape(type, ValueKind.List, type.GetGenericArguments()[0]);
        // Must precede the record test, which a nullable, being a plain struct, would pass.
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return new ValueShape(type, ValueKind.Nullable, inner);
        if (IsRecordType(type))
            return new ValueShape(type, ValueKind.Record, null);
        throw new NotSupportedException($"JSON records cannot hold values of type {type}.");
    }

    /// <summary>
    /// What remains after the scalar tests: char is refused as a primitive, dictionaries as
    /// IEnumerable.
    /// </summary>
    static bool IsRecordType(Type type) =>
        (type.IsValueType || type.IsClass)
        && !type.IsPrimitive
        && !type.IsAbstract
        && !type.IsArray
        && !type.IsPointer
        && !type.IsByRef
        && !type.ContainsGenericParameters
        && type != typeof(object)
        && type != typeof(decimal)
        && !typeof(Delegate).IsAssignableFrom(type)
        && !typeof(IEnumerable).IsAssignableFrom(type);

    static RecordField[] GatherFields(Type type)
    {
        // Pushed from derived to base, so enumerating the stack yields the base class first.
        var chain = new Stack<Type>();
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            chain.Push(t);

        var fields = new List<RecordField>();
        foreach (Type declaring in chain)
        {
            // Reflection promises no field order, hence the sort by metadata token; DeclaredOnly
            // keeps inherited fields from appearing twice.
            IEnumerable<FieldInfo> declared = declaring
                .GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute)))
                .OrderBy(f => f.MetadataToken);
            foreach (FieldInfo field in declared)
                fields.Add(new RecordField(field, OfField(field)));
        }
        return [.. fields];
    }

    static ValueShape OfField(FieldInfo field)
    {
        try
        {
            return Of(field.FieldType);
        }
        catch (NotSupportedException e)
        {
            throw new NotSupportedException($"Field {field.DeclaringType}.{field.Name}: {e.Message}", e);
        }
    }
}
