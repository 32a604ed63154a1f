using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Floating-point values in the engine's JSON files. JSON has no literal for NaN or the infinities,
/// yet game data does hold them, so those three travel as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class JsonFloats
{
    public static void Write(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
            writer.WriteNumberValue(value);
        else
            writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    public static void Write(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value))
            writer.WriteNumberValue(value);
        else
            writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    // Parsed as float directly rather than through double so the rounding is done once.
    public static bool TryRead(JsonElement element, out float value)
    {
        if (element.ValueKind == JsonValueKind.Number)
            return element.TryGetSingle(out value);
        bool named = TryReadNamed(element, out double wide);
        value = (float)wide;
        return named;
    }

    public static bool TryRead(JsonElement element, out double value) =>
        element.ValueKind == JsonValueKind.Number ? element.TryGetDouble(out value) : TryReadNamed(element, out value);

    static bool TryReadNamed(JsonElement element, out double value)
    {
        double? named = element.ValueKind != JsonValueKind.String ? null : element.GetString() switch
        {
            "NaN" => double.NaN,
            "Infinity" => double.PositiveInfinity,
            "-Infinity" => double.NegativeInfinity,
            _ => null,
        };
        value = named ?? 0;
        return named.HasValue;
    }
}
