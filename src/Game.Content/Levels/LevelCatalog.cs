using System.Numerics;
using System.Text.Json;
using Content.Gameplay;
using Content.Worlds;
using Engine;

namespace Content.Levels;

/// <summary>
/// A world's levels as templates, built from its designer-edited Levels/&lt;world&gt;/levels.json (built into the
/// assembly); each template is named after its level's title. What a file gets wrong is kept in
/// <see cref="problems"/> (with the file, level and piece) and warned about: a piece of an unknown kind, a picture
/// the file lacks, a spot that is not [x, z], a piece outside the field the widest lap reaches and the camera sees,
/// or one overlapping an earlier piece is left out; a level left with no counted cube is left out of the game. A
/// file that cannot be read gives no levels after an error.
/// </summary>
public sealed class LevelCatalog
{
    public static string ResourceOf(string world) => $"Levels/{world}/levels.json";

    readonly TargetTemplates _templates;
    readonly WorldLook _look;
    readonly string _source;
    readonly Dictionary<string, Texture2D> _pictures = new(StringComparer.Ordinal);
    readonly Dictionary<string, GameObject> _cubes = new(StringComparer.Ordinal);
    readonly Dictionary<string, GameObject> _others = new(StringComparer.Ordinal);
    readonly List<LevelProblem> _problems = [];
    readonly Camera _camera;
    int _paint;   // the next colour of the piece being laid out
    readonly bool _keepUncounted;

    public LevelFile file { get; }

    /// <summary>One template per level kept, in the file's order.</summary>
    public GameObject[] levelObjects { get; }

    /// <summary>The rows of the levels kept, beside <see cref="levelObjects"/>.</summary>
    public LevelRow[] levels { get; }

    /// <summary>For each level kept, its index among the file's levels.</summary>
    public int[] fileIndices { get; }

    public IReadOnlyList<LevelProblem> problems => _problems;

    /// <param name="keepUncounted">Keep a level without a counted cube (the editor shows a level still being made).</param>
    public LevelCatalog(TargetTemplates templates, string json, string source = "levels.json", WorldLook? look = null, bool keepUncounted = false)
    {
        _keepUncounted = keepUncounted;
        _templates = templates;
        _look = look ?? new WorldLook();
        _source = source;
        _camera = GameObject.CreateTemplate("Field check camera").AddComponent<Camera>();
        _camera.transform.position = Stage.CameraPosition;
        _camera.transform.LookAt(Stage.CameraTarget);
        _camera.fieldOfView = Stage.FieldOfView;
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

        var kept = new List<(GameObject template, LevelRow row, int index)>();
        for (int i = 0; i < Math.Min(file.levels.Length, LevelBounds.MaxLevels); i++)
            if (!file.levels[i].draft && Build(file.levels[i], i) is { } template)
                kept.Add((template, file.levels[i], i));
        levelObjects = [.. kept.Select(k => k.template)];
        levels = [.. kept.Select(k => k.row)];
        fileIndices = [.. kept.Select(k => k.index)];
    }

    public static LevelCatalog Shipped(TargetTemplates templates, WorldLook world) =>
        new(templates, EmbeddedText.Read(ResourceOf(world.name)), ResourceOf(world.name), world);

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

    void Report(int level, LevelRow row, int piece, string message, Vector2? at = null)
    {
        var problem = new LevelProblem(_source, level + 1, row.name, piece + 1, message, at);
        _problems.Add(problem);
        Log.Warning(problem.ToString());
    }

    GameObject? Build(LevelRow row, int index)
    {
        var level = GameObject.CreateTemplate(row.name.Length > 0 ? row.name : $"Level {index + 1}");
        var taken = new List<PieceFootprint>();
        var pieces = row.pieces ?? [];
        long placed = 0;
        for (int p = 0; p < pieces.Length; p++)
        {
            var piece = pieces[p];
            _paint = 0;
            long count = LevelBounds.PiecesOf(piece, name => _pictures.TryGetValue(name, out var picture) ? picture.width * picture.height : 0);
            if (placed + count > LevelBounds.MaxPiecesPerLevel)
            {
                Report(index, row, p, $"a {piece.kind} row of {count} pieces would pass {LevelBounds.MaxPiecesPerLevel} in the level; left out.");
                continue;
            }
            placed += count;
            foreach (var spot in piece.at ?? [])
            {
                if (spot.Length != 2)
                {
                    Report(index, row, p, $"a {piece.kind} spot is not [x, z]; left out.");
                    continue;
                }
                for (int i = 0; i < Math.Max(piece.count, 1); i++)
                {
                    var at = new Vector2(spot[0], spot[1]) + i * new Vector2(piece.step.ElementAtOrDefault(0), piece.step.ElementAtOrDefault(1));
                    string where = $"{piece.kind} at [{at.X:0.##}, {at.Y:0.##}]";
                    if (Footprint(piece, at) is not { } footprint)
                    {
                        Report(index, row, p, $"unknown piece \"{piece.kind}\" or picture \"{piece.picture}\"; left out.");
                        break;
                    }
                    if (!footprint.InsideField(_camera))
                    {
                        Report(index, row, p, $"{where} is outside the playable field (beyond the widest lap or out of the camera's view); left out.", at);
                        continue;
                    }
                    if (taken.Any(footprint.Overlaps))
                    {
                        Report(index, row, p, $"{where} overlaps an earlier piece; left out.", at);
                        continue;
                    }
                    taken.Add(footprint);
                    Add(level, piece, at);
                }
            }
        }
        if (level.GetComponentsInChildren<ImageCube>(includeInactive: true).Length == 0 && !HasPicture(level))
        {
            Report(index, row, -1, "no counted cube, so it could never be won; the level is left out of the game.");
            return _keepUncounted ? level : null;
        }
        return level;
    }

    // A picture lays its pixels out on its first frame; its texture says whether it has any.
    static bool HasPicture(GameObject level) =>
        level.GetComponentsInChildren<PixelTest>(includeInactive: true).Any(p => p.heightmap is { } picture && PixelArt.Opaque(picture) > 0);

    /// <summary>The ground a piece of the row covers at a spot, by the file's pictures; null for an unknown kind or picture.</summary>
    public PieceFootprint? Footprint(PieceRow piece, Vector2 at)
    {
        switch (piece.kind)
        {
            case "cube":
                return PieceFootprint.Square(at, TargetTemplates.CubeSize / 2, TargetTemplates.CubeSize * Math.Max(piece.layers, 1));
            case "barrel":
                return PieceFootprint.Square(at, TargetTemplates.BarrelRadius, 1f);
            case "block":
                return PieceFootprint.Square(at, 0.5f, 1f);
            case "enemy" or "sidestepper":
                return PieceFootprint.Square(at, TargetTemplates.EnemyRadius, TargetTemplates.EnemyHeight);
            case "picture" when _pictures.TryGetValue(piece.picture, out var picture):
                var (min, max) = LevelLayout.PictureTable(picture, at);
                return new PieceFootprint(min, max, PlayerRig.ThrowHeight + 0.125f);
            default:
                return null;
        }
    }

    void Add(GameObject level, PieceRow piece, Vector2 at)
    {
        switch (piece.kind)
        {
            case "cube":
                for (int layer = 0; layer < Math.Max(piece.layers, 1); layer++)
                    LevelLayout.Place(Cube(NextColour(piece)), level, new Vector3(at.X, TargetTemplates.CubeSize * (layer + 0.5f), at.Y));
                break;
            case "barrel":
                LevelLayout.Place(Other(piece.kind, _templates.Barrel), level, new Vector3(at.X, 0.5f, at.Y));
                break;
            case "block":
                LevelLayout.Place(Other(piece.kind, _templates.Block), level, new Vector3(at.X, 0.5f, at.Y));
                break;
            case "enemy":
                LevelLayout.Place(Other(piece.kind, _templates.Enemy), level, new Vector3(at.X, 0, at.Y), facingPlayer: true);
                break;
            case "sidestepper":
                LevelLayout.Place(Other(piece.kind, _templates.SidestepEnemy), level, new Vector3(at.X, 0, at.Y), facingPlayer: true);
                break;
            case "picture":
                LevelLayout.Picture(_templates, level, _pictures[piece.picture], at);
                break;
        }
    }

    // A piece's own colours in turn, else the world's palette.
    string NextColour(PieceRow piece)
    {
        string[] colours = piece.colors.Length > 0 ? piece.colors : _look.palette;
        return colours.Length > 0 ? colours[_paint++ % colours.Length] : DefaultColor;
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
            Log.Warning($"Level file {_source}: \"{color}\" is not a colour #RRGGBB; the cube is painted {DefaultColor}.");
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
