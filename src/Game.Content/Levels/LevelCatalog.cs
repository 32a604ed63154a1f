using System.Numerics;
using System.Text.Json;
using Content.Gameplay;
using Engine;

namespace Content.Levels;

/// <summary>
/// The shipped category's levels as templates, built from the designer-edited Levels/meadow-levels.json (built into
/// the assembly). A piece of an unknown kind, a picture that is not in the file or a spot that is not [x, z] is
/// left out with a warning naming the level; a file that cannot be read gives no levels after an error.
/// </summary>
public sealed class LevelCatalog
{
    public const string Resource = "Levels/meadow-levels.json";

    readonly TargetTemplates _templates;
    readonly Dictionary<string, Texture2D> _pictures = new(StringComparer.Ordinal);
    readonly Dictionary<string, GameObject> _cubes = new(StringComparer.Ordinal);
    readonly Dictionary<string, GameObject> _others = new(StringComparer.Ordinal);
    int _paint;   // the next colour of the piece being laid out

    public LevelFile file { get; }

    /// <summary>One template per level of the file, in order.</summary>
    public GameObject[] levelObjects { get; }

    public LevelCatalog(TargetTemplates templates, string json, string source = Resource)
    {
        _templates = templates;
        file = Read(json, source);
        foreach (var picture in file.pictures.Take(LevelBounds.MaxPictures))
        {
            if (LevelBounds.PictureProblem(picture) is { } problem)
                Log.Warning($"Level file {source}: picture \"{picture.name}\" {problem}; left out.");
            else
                _pictures[picture.name] = PixelArt.Paint(picture.name, picture.rows, Palette(picture));
        }
        Bound(source, "pictures", file.pictures.Length, LevelBounds.MaxPictures);
        Bound(source, "levels", file.levels.Length, LevelBounds.MaxLevels);
        levelObjects = [.. file.levels.Take(LevelBounds.MaxLevels).Select((level, index) => Build(level, index))];
    }

    public static LevelCatalog Shipped(TargetTemplates templates) => new(templates, EmbeddedText.Read(Resource));

    static void Bound(string source, string what, int count, int max)
    {
        if (count > max)
            Log.Warning($"Level file {source}: {count} {what}, more than {max}; the ones past {max} are left out.");
    }

    static LevelFile Read(string json, string source)
    {
        if (json.Length > LevelBounds.MaxFileChars)
        {
            Log.Error($"Level file {source} holds {json.Length} characters, more than {LevelBounds.MaxFileChars}. The category has no levels.");
            return new LevelFile();
        }
        try
        {
            // Members left out keep their defaults on purpose (one cube, one layer); a name the records lack is a typo.
            foreach (string problem in JsonRecordMembers.Compare(json, typeof(LevelFile)).Where(p => p.StartsWith("unknown", StringComparison.Ordinal)))
                Log.Warning($"Level file {source}: {problem} (ignored).");
            return JsonRecord.FromJson<LevelFile>(json);
        }
        catch (JsonException e)
        {
            Log.Error($"Level file {source} cannot be read: {e.Message} The category has no levels.");
            return new LevelFile();
        }
    }

    static Dictionary<char, Color> Palette(PictureRow picture)
    {
        var palette = new Dictionary<char, Color>();
        foreach (var entry in picture.palette ?? [])
            if (entry.pixel.Length == 1)
                palette[entry.pixel[0]] = Color.FromHex(entry.color);
        return palette;
    }

    GameObject Build(LevelRow row, int index)
    {
        var level = GameObject.CreateTemplate($"Level {index + 1}");
        long placed = 0;
        foreach (var piece in row.pieces ?? [])
        {
            _paint = 0;
            long pieces = LevelBounds.PiecesOf(piece, name => _pictures.TryGetValue(name, out var p) ? p.width * p.height : 0);
            if (placed + pieces > LevelBounds.MaxPiecesPerLevel)
            {
                Log.Warning($"Level {index + 1} ({row.name}): a {piece.kind} row of {pieces} pieces would pass {LevelBounds.MaxPiecesPerLevel} in the level; left out.");
                continue;
            }
            placed += pieces;
            foreach (var spot in piece.at ?? [])
            {
                if (spot.Length != 2)
                {
                    Log.Warning($"Level {index + 1} ({row.name}): a {piece.kind} spot is not [x, z]; left out.");
                    continue;
                }
                for (int i = 0; i < Math.Max(piece.count, 1); i++)
                {
                    var at = new Vector2(spot[0], spot[1]) + i * new Vector2(piece.step.ElementAtOrDefault(0), piece.step.ElementAtOrDefault(1));
                    if (!Add(level, piece, at))
                    {
                        Log.Warning($"Level {index + 1} ({row.name}): unknown piece \"{piece.kind}\" or picture \"{piece.picture}\"; left out.");
                        break;
                    }
                }
            }
        }
        return level;
    }

    bool Add(GameObject level, PieceRow piece, Vector2 at)
    {
        switch (piece.kind)
        {
            case "cube":
                for (int layer = 0; layer < Math.Max(piece.layers, 1); layer++)
                {
                    var color = piece.colors.Length > 0 ? piece.colors[_paint++ % piece.colors.Length] : DefaultColor;
                    LevelLayout.Place(Cube(color), level, new Vector3(at.X, TargetTemplates.CubeSize * (layer + 0.5f), at.Y));
                }
                return true;
            case "barrel":
                LevelLayout.Place(Other(piece.kind, _templates.Barrel), level, new Vector3(at.X, 0.5f, at.Y));
                return true;
            case "block":
                LevelLayout.Place(Other(piece.kind, _templates.Block), level, new Vector3(at.X, 0.5f, at.Y));
                return true;
            case "enemy":
                LevelLayout.Place(Other(piece.kind, _templates.Enemy), level, new Vector3(at.X, 0, at.Y), facingPlayer: true);
                return true;
            case "sidestepper":
                LevelLayout.Place(Other(piece.kind, _templates.SidestepEnemy), level, new Vector3(at.X, 0, at.Y), facingPlayer: true);
                return true;
            case "picture" when _pictures.TryGetValue(piece.picture, out var picture):
                LevelLayout.Picture(_templates, level, picture, at);
                return true;
            default:
                return false;
        }
    }

    const string DefaultColor = "#F6C945";

    GameObject Cube(string color)
    {
        if (_cubes.TryGetValue(color, out var template))
            return template;
        Color paint;
        try
        {
            paint = Color.FromHex(color);
        }
        catch (FormatException)
        {
            Log.Warning($"Level file: \"{color}\" is not a colour #RRGGBB; the cube is painted {DefaultColor}.");
            paint = Color.FromHex(DefaultColor);
        }
        return _cubes[color] = _templates.Cube(paint, $"Cube {color}");
    }

    // One template per kind, shared by every level.
    GameObject Other(string kind, Func<GameObject> create)
    {
        if (!_others.TryGetValue(kind, out var template))
            _others[kind] = template = create();
        return template;
    }
}
