using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Plain data records to and from compact JSON. A record is a class or struct; its public instance fields
/// (not properties, not readonly, not [NonSerialized]) are its members, written in declaration order, base
/// class first. Members may be strings, bool, integers, float, double, enums (as numbers), nullable values,
/// nested records, one-dimensional arrays and <see cref="List{T}"/> of any of these.
/// Names are case-sensitive; members the text does not name keep their values, names the record lacks are ignored.
/// </summary>
public static class JsonRecord
{
    // Deeper than this is almost surely a record that reaches itself; it is also as deep as the reader goes.
    const int MaxDepth = 64;

    /// <exception cref="NotSupportedException">The record holds a member of a type records cannot hold.</exception>
    /// <exception cref="InvalidOperationException">The record nests deeper than 64 levels, as one that refers to itself does.</exception>
    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        ValueShape shape = RecordShapeOf(record.GetType());
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
            Write(writer, shape, record, 0);
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>A new <typeparamref name="T"/> made by its parameterless constructor, then overwritten from <paramref name="json"/>.</summary>
    /// <exception cref="JsonException">The text is not well-formed JSON, is not an object, or holds a value that does not fit its member.</exception>
    /// <exception cref="NotSupportedException"><typeparamref name="T"/> is not a record or holds a member of a type records cannot hold.</exception>
    public static T FromJson<T>(string json)
    {
        ValueShape shape = RecordShapeOf(typeof(T));
        object record = shape.CreateInstance();
        Overwrite(json, shape, record);
        return (T)record;
    }

    /// <summary>
    /// Sets the members that <paramref name="json"/> names on <paramref name="record"/>, leaving the others as they are;
    /// a nested record present on both sides is overwritten in place the same way. A boxed struct is changed inside its box.
    /// </summary>
    /// <exception cref="JsonException">The text is not well-formed JSON, is not an object, or holds a value that does not fit its member.
    /// Members read before the faulty one have already been set.</exception>
    /// <exception cref="NotSupportedException">The record holds a member of a type records cannot hold.</exception>
    public static void FromJsonOverwrite(string json, object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        Overwrite(json, RecordShapeOf(record.GetType()), record);
    }

    static ValueShape RecordShapeOf(Type type)
    {
        ValueShape shape = ValueShape.Of(type);
        if (shape.Kind != ValueKind.Record)
            throw new NotSupportedException($"{type} is not a record: only classes and structs with public fields are written as JSON objects.");
        return shape;
    }

    static void Overwrite(string json, ValueShape shape, object record)
    {
        ArgumentNullException.ThrowIfNull(json);
        using JsonDocument document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = MaxDepth });
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"Expected a JSON object for {shape.Type}, found {document.RootElement.ValueKind}.");
        OverwriteFields(document.RootElement, shape, record, "$");
    }

    static void Write(Utf8JsonWriter writer, ValueShape shape, object? value, int depth)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }
        switch (shape.Kind)
        {
            case ValueKind.String:
                writer.WriteStringValue((string)value);
                break;
            case ValueKind.Boolean:
                writer.WriteBooleanValue((bool)value);
                break;
            case ValueKind.Signed:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ValueKind.Unsigned:
                writer.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                break;
            case ValueKind.Single:
                JsonFloats.Write(writer, (float)value);
                break;
            case ValueKind.Double:
                JsonFloats.Write(writer, (double)value);
                break;
            case ValueKind.Nullable:
                Write(writer, shape.Element!, value, depth);
                break;
            case ValueKind.Array or ValueKind.List:
                EnterLevel(depth, shape);
                writer.WriteStartArray();
                foreach (object? item in (IEnumerable)value)
                    Write(writer, shape.Element!, item, depth + 1);
                writer.WriteEndArray();
                break;
            case ValueKind.Record:
                EnterLevel(depth, shape);
                writer.WriteStartObject();
                foreach (RecordField field in shape.Fields)
                {
                    writer.WritePropertyName(field.Name);
                    Write(writer, field.Shape, field.Info.GetValue(value), depth + 1);
                }
                writer.WriteEndObject();
                break;
        }
    }

    static void EnterLevel(int depth, ValueShape shape)
    {
        if (depth >= MaxDepth)
            throw new InvalidOperationException($"A JSON record nests deeper than {MaxDepth} levels at {shape.Type}; does it refer to itself?");
    }

    static void OverwriteFields(JsonElement element, ValueShape shape, object record, string path)
    {
        foreach (RecordField field in shape.Fields)
        {
            if (!element.TryGetProperty(field.Name, out JsonElement member))
                continue;
            object? existing = field.Shape.Kind == ValueKind.Record ? field.Info.GetValue(record) : null;
            field.Info.SetValue(record, Read(member, field.Shape, existing, $"{path}.{field.Name}"));
        }
    }

    // existing: the record already in the member, overwritten in place so that members the text omits survive.
    static object? Read(JsonElement element, ValueShape shape, object? existing, string path)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            if (shape.Type.IsValueType && shape.Kind != ValueKind.Nullable)
                throw Mismatch(element, shape, path);
            return null;
        }
        switch (shape.Kind)
        {
            case ValueKind.String when element.ValueKind == JsonValueKind.String:
                return element.GetString();
            case ValueKind.Boolean when element.ValueKind is JsonValueKind.True or JsonValueKind.False:
                return element.GetBoolean();
            case ValueKind.Signed when element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out long signed):
                return Narrow(signed, element, shape, path);
            case ValueKind.Unsigned when element.ValueKind == JsonValueKind.Number && element.TryGetUInt64(out ulong unsigned):
                return Narrow(unsigned, element, shape, path);
            case ValueKind.Single when JsonFloats.TryRead(element, out float single):
                return single;
            case ValueKind.Double when JsonFloats.TryRead(element, out double wide):
                return wide;
            case ValueKind.Nullable:
                return Read(element, shape.Element!, null, path);
            case ValueKind.Array when element.ValueKind == JsonValueKind.Array:
                var array = Array.CreateInstance(shape.Element!.Type, element.GetArrayLength());
                int index = 0;
                foreach (JsonElement item in element.EnumerateArray())
                {
                    array.SetValue(Read(item, shape.Element, null, $"{path}[{index}]"), index);
                    index++;
                }
                return array;
            case ValueKind.List when element.ValueKind == JsonValueKind.Array:
                var list = (IList)shape.CreateInstance();
                foreach (JsonElement item in element.EnumerateArray())
                    list.Add(Read(item, shape.Element!, null, $"{path}[{list.Count}]"));
                return list;
            case ValueKind.Record when element.ValueKind == JsonValueKind.Object:
                object record = existing ?? shape.CreateInstance();
                OverwriteFields(element, shape, record, path);
                return record;
            default:
                throw Mismatch(element, shape, path);
        }
    }

    static object Narrow(object value, JsonElement element, ValueShape shape, string path)
    {
        Type target = shape.Type.IsEnum ? Enum.GetUnderlyingType(shape.Type) : shape.Type;
        object narrowed;
        try
        {
            narrowed = Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw Mismatch(element, shape, path);
        }
        return shape.Type.IsEnum ? Enum.ToObject(shape.Type, narrowed) : narrowed;
    }

    static JsonException Mismatch(JsonElement element, ValueShape shape, string path) =>
        new($"{path}: {Describe(element)} does not fit a member of type {shape.Type}.", path, null, null);

    static string Describe(JsonElement element) =>
        element.ValueKind is JsonValueKind.Object or JsonValueKind.Array ? $"a JSON {element.ValueKind.ToString().ToLowerInvariant()}" : element.GetRawText();
}
