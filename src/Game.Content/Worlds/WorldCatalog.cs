using System.Text.Json;
using Engine;

namespace Content.Worlds;

/// <summary>
/// The shipped worlds, read from Worlds/*.json (built into the assembly), and the world that dresses a category.
/// A world that cannot be read is left out after an error; a colour that is not "#RRGGBB" is warned about where it
/// is used and replaced by the meadow's.
/// </summary>
public static class WorldCatalog
{
    const string Folder = "Worlds/";

    static WorldLook[]? s_shipped;

    /// <summary>The worlds in the order of their resource names.</summary>
    public static IReadOnlyList<WorldLook> shipped => s_shipped ??= Read();

    /// <summary>The world that dresses the category with this label key; the default look when none does.</summary>
    public static WorldLook ForCategory(string categoryName) =>
        shipped.FirstOrDefault(w => w.category == categoryName) ?? new WorldLook();

    static WorldLook[] Read()
    {
        var worlds = new List<WorldLook>();
        foreach (string resource in EmbeddedText.Names(Folder).Order(StringComparer.Ordinal))
        {
            try
            {
                worlds.Add(JsonRecord.FromJson<WorldLook>(EmbeddedText.Read(resource)));
            }
            catch (JsonException e)
            {
                Log.Error($"World file {resource} cannot be read: {e.Message} The world is left out.");
            }
        }
        return [.. worlds];
    }

    /// <summary>A colour of a world file; a malformed one is warned about and <paramref name="fallback"/> is used.</summary>
    public static Color Paint(string hex, string fallback, string what)
    {
        try
        {
            return Color.FromHex(hex);
        }
        catch (FormatException)
        {
            Log.Warning($"\"{hex}\" is not a colour #RRGGBB ({what}); {fallback} is used.");
            return Color.FromHex(fallback);
        }
    }
}
