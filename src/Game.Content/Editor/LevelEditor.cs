using System.Numerics;
using System.Text;
using Content.Gameplay;
using Content.Levels;
using Content.Worlds;
using Engine;

namespace Content.Editor;

/// <summary>
/// A world's level file being edited, one level at a time: pieces placed, moved, rotated, duplicated and deleted on
/// a grid (or freely), every change undoable; levels added and reordered; the level judged by the level file's own
/// checks after each change; and the file saved in the layout the game reads, but only a level the lab's check passes
/// unless it is saved as a draft. Plain data, so it outlives the scenes it is shown and played in; needs an engine
/// runtime for the checks.
/// </summary>
public sealed class LevelEditor
{
    public const float GridStep = 0.5f;
    const float FreeStep = 0.05f;

    readonly Stack<string> _undo = new();
    readonly Stack<string> _redo = new();
    readonly TargetTemplates _templates;
    LevelCatalog? _catalog;
    Verdict? _verdict;
    string _verdictKey = "";

    public LevelEditor(LevelFile file, WorldLook look, string path, int level = 0, TargetTemplates? templates = null)
    {
        this.file = file;
        this.look = look;
        this.path = path;
        _templates = templates ?? new TargetTemplates();
        if (file.levels.Length == 0)
            file.levels = [new LevelRow { name = "New level 1" }];
        levelIndex = Math.Clamp(level, 0, file.levels.Length - 1);
        palette = PaletteEntry.For(file, look.palette);
    }

    public LevelFile file { get; private set; }
    public WorldLook look { get; }

    /// <summary>The world's level file this editor saves to.</summary>
    public string path { get; }

    public PaletteEntry[] palette { get; }
    public int levelIndex { get; private set; }
    public LevelRow level => file.levels[levelIndex];

    /// <summary>Spots snap to a grid <see cref="GridStep"/> apart; off, to a twentieth of a unit.</summary>
    public bool snap { get; set; } = true;

    /// <summary>The selected piece: its row among the level's pieces and its spot in that row.</summary>
    public (int piece, int spot)? selection { get; private set; }

    public bool canUndo => _undo.Count > 0;
    public bool canRedo => _redo.Count > 0;

    /// <summary>What the level file's checks say of the level as it stands (pieces outside the field or overlapping, no counted cube).</summary>
    public IReadOnlyList<LevelProblem> problems => catalog.problems;

    /// <summary>The level as it stands, read by the level file's own reader: its template (kept even without a counted cube) and problems.</summary>
    public LevelCatalog catalog => _catalog ??= new(_templates, LevelFileWriter.Write(Alone()), Path.GetFileName(path), look, keepUncounted: true);

    /// <summary>Counts the changes, so a view knows when to show the level again.</summary>
    public int version { get; private set; }

    /// <summary>The last check or proof of the level as it stands now; null when the level changed since.</summary>
    public Verdict? verdict => _verdictKey == contentKey ? _verdict : null;

    /// <summary>What the lab judges of a level: its pieces and whether it is an opener (not its solution or name).</summary>
    public string contentKey
    {
        get
        {
            var text = new StringBuilder(level.opener ? "opener" : "");
            foreach (var piece in level.pieces)
                text.Append(LevelFileWriter.Write(new LevelFile { levels = [new LevelRow { pieces = [piece] }] }));
            return text.ToString();
        }
    }

    public Vector2 Snap(Vector2 at)
    {
        float step = snap ? GridStep : FreeStep;
        return new Vector2(MathF.Round(at.X / step) * step, MathF.Round(at.Y / step) * step);
    }

    public Vector2 SpotOf(int piece, int spot) => new(level.pieces[piece].at[spot][0], level.pieces[piece].at[spot][1]);

    /// <summary>Places a new piece of the palette entry at the (snapped) spot and selects it.</summary>
    public void Place(PaletteEntry entry, Vector2 at)
    {
        Record();
        var spot = Snap(at);
        level.pieces = [.. level.pieces, entry.Row(spot.X, spot.Y)];
        selection = (level.pieces.Length - 1, 0);
        Changed();
    }

    /// <summary>Selects the piece whose ground covers the spot (the last placed on top); false, and nothing selected, when none does.</summary>
    public bool SelectAt(Vector2 at)
    {
        selection = null;
        for (int p = level.pieces.Length - 1; p >= 0 && selection is null; p--)
            for (int s = level.pieces[p].at.Length - 1; s >= 0 && selection is null; s--)
                if (Covers(catalog, level.pieces[p], SpotOf(p, s), at))
                    selection = (p, s);
        return selection is not null;
    }

    // A row's pieces all count as the row: a press on any of them picks its spot.
    static bool Covers(LevelCatalog catalog, PieceRow piece, Vector2 spot, Vector2 at)
    {
        var step = new Vector2(piece.step.ElementAtOrDefault(0), piece.step.ElementAtOrDefault(1));
        for (int i = 0; i < Math.Max(piece.count, 1); i++)
            if (catalog.Footprint(piece, spot + i * step) is { } ground && at.X >= ground.min.X && at.X <= ground.max.X && at.Y >= ground.min.Y && at.Y <= ground.max.Y)
                return true;
        return false;
    }

    public void Deselect() => selection = null;

    /// <summary>Starts moving the selected piece: one undo step however far it goes (none if it stays put).</summary>
    public void BeginMove() => _moveStarting = true;

    bool _moveStarting;

    /// <summary>Moves the selected piece to the (snapped) spot.</summary>
    public void MoveTo(Vector2 at)
    {
        var spot = Snap(at);
        if (selection is not { } s || SpotOf(s.piece, s.spot) == spot)
            return;
        if (_moveStarting)
            Record();
        _moveStarting = false;
        level.pieces[s.piece].at[s.spot] = [spot.X, spot.Y];
        Changed();
    }

    /// <summary>Moves the selected piece to a spot as one undoable change.</summary>
    public void Move(Vector2 at)
    {
        BeginMove();
        MoveTo(at);
    }

    /// <summary>Turns the selected row a quarter turn (anticlockwise seen from above): its direction from piece to piece.</summary>
    public void Rotate()
    {
        if (selection is not { } s)
            return;
        Record();
        var row = level.pieces[s.piece];
        float dx = row.step.ElementAtOrDefault(0), dz = row.step.ElementAtOrDefault(1);
        row.step = [-dz, dx];
        Changed();
    }

    /// <summary>
    /// Makes the selected piece bigger (+1) or smaller (−1): a stack's layers, else a row's count (a single cube
    /// becomes a row); never below one. Other kinds have no size.
    /// </summary>
    public void Resize(int by)
    {
        if (selection is not { } s || level.pieces[s.piece] is not { kind: "cube" } row)
            return;
        bool stack = row.layers > 1;
        int size = Math.Max((stack ? row.layers : row.count) + by, 1);
        if (size == (stack ? row.layers : row.count))
            return;
        Record();
        if (stack)
            row.layers = size;
        else
            row.count = size;
        Changed();
    }

    /// <summary>Paints the selected cube row the next colour of the world's palette.</summary>
    public void NextColour()
    {
        if (selection is not { } s || level.pieces[s.piece] is not { kind: "cube" } row || look.palette.Length == 0)
            return;
        Record();
        int now = Array.IndexOf(look.palette, row.colors.FirstOrDefault());
        row.colors = [look.palette[(now + 1) % look.palette.Length]];
        Changed();
    }

    /// <summary>Copies the selected piece one grid step to the right of it (the same row, a spot more) and selects the copy.</summary>
    public void Duplicate()
    {
        if (selection is not { } s)
            return;
        Record();
        var row = level.pieces[s.piece];
        var spot = SpotOf(s.piece, s.spot) + new Vector2(2 * GridStep, 0);
        row.at = [.. row.at, [spot.X, spot.Y]];
        selection = (s.piece, row.at.Length - 1);
        Changed();
    }

    /// <summary>Deletes the selected piece (its row, when it was the row's last spot).</summary>
    public void Delete()
    {
        if (selection is not { } s)
            return;
        Record();
        var row = level.pieces[s.piece];
        if (row.at.Length > 1)
            row.at = [.. row.at.Where((_, i) => i != s.spot)];
        else
            level.pieces = [.. level.pieces.Where((_, i) => i != s.piece)];
        selection = null;
        Changed();
    }

    public void Rename(string name)
    {
        if (name.Length == 0 || name == level.name)
            return;
        Record();
        level.name = name;
        Changed();
    }

    public void ToggleOpener()
    {
        Record();
        level.opener = !level.opener;
        Changed();
    }

    /// <summary>Adds an empty level after the one being edited and opens it.</summary>
    public void NewLevel()
    {
        Record();
        var levels = file.levels.ToList();
        levels.Insert(levelIndex + 1, new LevelRow { name = $"New level {file.levels.Length + 1}" });
        file.levels = [.. levels];
        levelIndex++;
        selection = null;
        Changed();
    }

    /// <summary>Moves the level being edited earlier (−1) or later (+1) in the world.</summary>
    public void MoveLevel(int by)
    {
        int to = levelIndex + by;
        if (to < 0 || to >= file.levels.Length)
            return;
        Record();
        (file.levels[levelIndex], file.levels[to]) = (file.levels[to], file.levels[levelIndex]);
        levelIndex = to;
        Changed();
    }

    /// <summary>Opens another level of the world (−1 the one before, +1 the one after).</summary>
    public void Open(int index)
    {
        levelIndex = Math.Clamp(index, 0, file.levels.Length - 1);
        selection = null;
        Changed();
    }

    public bool Undo() => Restore(_undo, _redo);

    public bool Redo() => Restore(_redo, _undo);

    bool Restore(Stack<string> from, Stack<string> to)
    {
        if (from.Count == 0)
            return false;
        to.Push(Snapshot());
        string state = from.Pop();
        int split = state.IndexOf('\n');
        file = JsonRecord.FromJson<LevelFile>(state[(split + 1)..]);
        levelIndex = int.Parse(state[..split], System.Globalization.CultureInfo.InvariantCulture);
        selection = null;
        Changed();
        return true;
    }

    string Snapshot() => $"{levelIndex}\n{LevelFileWriter.Write(file)}";

    void Record()
    {
        _undo.Push(Snapshot());
        _redo.Clear();
    }

    void Changed()
    {
        _catalog = null;
        version++;
    }

    /// <summary>The file's pictures and the level being edited alone, as the checks, the proof and a play take it.</summary>
    public LevelFile Alone()
    {
        var copy = JsonRecord.FromJson<LevelRow>(JsonRecord.ToJson(level));
        copy.draft = false;
        return new LevelFile { pictures = file.pictures, levels = [copy] };
    }

    /// <summary>
    /// Takes a check or proof of the level as it stood (its <see cref="contentKey"/> then); a proof that won stores
    /// its solution and difficulty with the level.
    /// </summary>
    public void Accept(Verdict judged, string key)
    {
        (_verdict, _verdictKey) = (judged, key);
        if (key == contentKey && judged.report.winnable)
        {
            level.solution = [.. judged.report.solution.Select(t => new[] { t.a, t.b })];
            level.difficulty = (float)Math.Round(judged.report.difficulty, 2);
        }
        Changed();
    }

    /// <summary>
    /// Why the level may not go into the road as it stands: the file's checks, then the lab's check (which must
    /// have been run since the last change); empty when it may.
    /// </summary>
    public string SaveRefusal()
    {
        if (problems.Count > 0)
            return problems[0].piece > 0 ? $"piece {problems[0].piece}: {problems[0].message}" : problems[0].message;
        if (verdict is not { } judged)
            return "not checked since the last change: prove it first";
        return judged.Fails(judged.report.trials > 0) ? judged.Reason(judged.report.trials > 0) : "";
    }

    /// <summary>
    /// Writes the world's file. A level the checks refuse is not written unless <paramref name="asDraft"/>, which
    /// keeps it in the file marked as a draft, out of the game. Gives the refusal, or "" once written.
    /// </summary>
    public string Save(bool asDraft = false)
    {
        string refusal = SaveRefusal();
        if (refusal.Length > 0 && !asDraft)
            return refusal;
        level.draft = asDraft;
        AtomicFile.Replace(path, Encoding.UTF8.GetBytes(LevelFileWriter.Write(file)));
        return "";
    }

    /// <summary>Opens a world's file from the disk; a missing one starts a file with one empty level.</summary>
    public static LevelEditor OpenFile(string path, WorldLook look, int level = 0, TargetTemplates? templates = null)
    {
        var file = File.Exists(path) ? JsonRecord.FromJson<LevelFile>(File.ReadAllText(path)) : new LevelFile();
        return new LevelEditor(file, look, path, level, templates);
    }
}
