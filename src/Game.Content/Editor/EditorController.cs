/*
 * Each frame turns key presses into edits on the view's LevelEditor, then looks at the background
 * proof, then rewrites the status text if something it compares has changed. While a name is
 * typed, Type takes the keys and Shortcut does not run. Answers go through Told to the status
 * line. The proof, the palette choice and the viewpoint live in the static EditorSession, so they
 * outlast this scene; Start puts a proof there, and Follow or OnBack takes it out.
 */
using System.Globalization;
using Engine;

namespace Content.Editor;

/// <summary>
/// The editor scene's keys and buttons: the palette, the edits, the view and snap toggles, play, prove (in the
/// background, its progress shown), save (checked first, in the background) or save as a draft, new, open and
/// reorder levels; and the status line (the level, what the checks say, the proof, the last answer).
/// </summary>
public sealed class EditorController : Behaviour, IBackHandler
{
    public const string PlaySceneName = "EditorPlay";

    public EditorView view = null!;
    public Text status = null!;
    public Text chosenLabel = null!;

    string _told = "";
    /// <summary>
    /// Set when Save has to wait for a check; Follow then saves once a verdict is in. If a proof is
    /// already running, Start adds none and the save waits for that one.
    /// </summary>
    bool _saveWhenChecked;
    /// <summary>
    /// Editor versions count up from 0, so -1 matches none and makes ShowStatus write the text
    /// again.
    /// </summary>
    int _shownVersion = -1;
    (int, int) _shownProgress;
    string _shownTold = "";

    public LevelEditor editor => view.editor;
    /// <summary>
    /// The stored index outlasts an editor and its palette, so it is wrapped to this one: 7 in a
    /// palette of 5 gives entry 2. The palette needs at least one entry.
    /// </summary>
    public PaletteEntry chosen => editor.palette[EditorSession.chosen % editor.palette.Length];

    /// <summary>
    /// Text for display: Shortcut tests the keys itself, so a new or changed key has to be entered
    /// in both places.
    /// </summary>
    public static readonly (Key key, string name, string does)[] Shortcuts =
    [
        (Key.Tab, "Tab", "next piece kind"),
        (Key.R, "R", "turn row"),
        (Key.D, "D", "duplicate"),
        (Key.E, "E/Q", "bigger/smaller"),
        (Key.C, "C", "colour"),
        (Key.X, "X", "delete"),
        (Key.Z, "Z", "undo"),
        (Key.Y, "Y", "redo"),
        (Key.G, "G", "grid snap"),
        (Key.V, "V", "view"),
        (Key.O, "O", "opener"),
        (Key.P, "P", "play"),
        (Key.L, "L", "prove"),
        (Key.S, "S", "save"),
        (Key.A, "A", "save draft"),
        (Key.N, "N", "new level"),
        (Key.T, "T", "rename"),
        (Key.Left, "←→", "open level"),
        (Key.Up, "↑↓", "move level"),
    ];

    /// <summary>The shortcuts as the editor shows them.</summary>
    public static string ShortcutText => string.Join("   ", Shortcuts.Select(s => $"{s.name} {s.does}"));

    protected override void OnUpdate()
    {
        // Decided before Shortcut runs, so the T that starts a rename is not also typed as the
        // name's first letter in that frame.
        if (_naming is not null)
            Type();
        else
            Shortcut();
        Follow();
        ShowStatus();
    }

    // The level's new name while it is typed (T starts it, Enter keeps it, the back key drops it); the other keys wait.
    string? _naming;

    /// <summary>
    /// An empty string, not null, is what switches typing on. The old name is not copied in, and
    /// Enter on an empty text keeps it, as Rename ignores an empty name.
    /// </summary>
    public void StartRename()
    {
        _naming = "";
        Told("");
    }

    void Type()
    {
        string before = _naming!;
        // Counts through the enum, so A to Z must be consecutive values. A letter is a capital
        // when it comes first or Shift is held.
        for (var key = Key.A; key <= Key.Z; key++)
            if (Keyboard.GetKeyDown(key))
                _naming += Shift || _naming!.Length == 0 ? key.ToString() : key.ToString().ToLowerInvariant();
        for (var key = Key.Digit0; key <= Key.Digit9; key++)
            if (Keyboard.GetKeyDown(key))
                _naming += (char)('0' + (key - Key.Digit0));
        if (Keyboard.GetKeyDown(Key.Space))
            _naming += " ";
        if (Keyboard.GetKeyDown(Key.Backspace) && _naming!.Length > 0)
            _naming = _naming[..^1];
        if (Keyboard.GetKeyDown(Key.Enter))
        {
            editor.Rename(_naming!.Trim());
            _naming = null;
        }
        // The typed text is not among the things ShowStatus compares, so a change to it has to
        // force the redraw.
        if (_naming != before)
            _shownVersion = -1;
    }

    /// <summary>
    /// Separate tests, not a chain: two keys pressed in the same frame both act, in this order.
    /// </summary>
    void Shortcut()
    {
        if (Keyboard.GetKeyDown(Key.T))
            StartRename();
        if (Keyboard.GetKeyDown(Key.Tab))
            Choose(EditorSession.chosen + (Shift ? -1 : 1));
        if (Keyboard.GetKeyDown(Key.R))
            Rotate();
        if (Keyboard.GetKeyDown(Key.D))
            Duplicate();
        if (Keyboard.GetKeyDown(Key.E))
            Bigger();
        if (Keyboard.GetKeyDown(Key.Q))
            Smaller();
        if (Keyboard.GetKeyDown(Key.C))
            NextColour();
        if (Keyboard.GetKeyDown(Key.X) || Keyboard.GetKeyDown(Key.Backspace))
            Delete();
        if (Keyboard.GetKeyDown(Key.Z))
            Undo();
        if (Keyboard.GetKeyDown(Key.Y))
            Redo();
        if (Keyboard.GetKeyDown(Key.G))
            ToggleSnap();
        if (Keyboard.GetKeyDown(Key.V))
            ToggleView();
        if (Keyboard.GetKeyDown(Key.O))
            ToggleOpener();
        if (Keyboard.GetKeyDown(Key.P))
            Play();
        if (Keyboard.GetKeyDown(Key.L))
            Prove();
        if (Keyboard.GetKeyDown(Key.S))
            Save();
        if (Keyboard.GetKeyDown(Key.A))
            SaveDraft();
        if (Keyboard.GetKeyDown(Key.N))
            NewLevel();
        if (Keyboard.GetKeyDown(Key.Left))
            PreviousLevel();
        if (Keyboard.GetKeyDown(Key.Right))
            NextLevel();
        if (Keyboard.GetKeyDown(Key.Up))
            LevelEarlier();
        if (Keyboard.GetKeyDown(Key.Down))
            LevelLater();
    }

    static bool Shift => Keyboard.GetKey(Key.LeftShift) || Keyboard.GetKey(Key.RightShift);

    public void Told(string message) => _told = message;

    public void Choose(int index)
    {
        // The % operator keeps the sign, so the length is added and the remainder taken again:
        // with 8 entries, -1 stays -1, then becomes 7, while 8 gives 0.
        EditorSession.chosen = ((index % editor.palette.Length) + editor.palette.Length) % editor.palette.Length;
        chosenLabel.text = "Placing: " + Describe(chosen);
    }

    static string Describe(PaletteEntry entry) => entry.kind == "cube" && entry.color.Length > 0 ? $"{entry.label} {entry.color}" : entry.label;

    public void Rotate() => editor.Rotate();

    public void Duplicate() => editor.Duplicate();

    public void Bigger() => editor.Resize(1);

    public void Smaller() => editor.Resize(-1);

    public void NextColour() => editor.NextColour();

    public void Delete() => editor.Delete();

    public void Undo() => Told(editor.Undo() ? "Undone." : "Nothing to undo.");

    public void Redo() => Told(editor.Redo() ? "Redone." : "Nothing to redo.");

    public void ToggleSnap()
    {
        editor.snap = !editor.snap;
        Told(editor.snap ? $"Grid snap on ({LevelEditor.GridStep} units)." : "Grid snap off.");
    }

    public void ToggleView() => EditorSession.fromAbove = !EditorSession.fromAbove;

    public void ToggleOpener() => editor.ToggleOpener();

    public void NewLevel() => editor.NewLevel();

    public void PreviousLevel() => editor.Open(editor.levelIndex - 1);

    public void NextLevel() => editor.Open(editor.levelIndex + 1);

    public void LevelEarlier() => editor.MoveLevel(-1);

    public void LevelLater() => editor.MoveLevel(1);

    /// <summary>Plays the level in the game scene with the game's rules; the editor comes back where it was.</summary>
    public void Play()
    {
        // Piece 0 marks a problem of the level as a whole; one with a piece number, such as a
        // refused piece, does not stop a trial.
        if (editor.problems.Any(p => p.piece == 0))
        {
            Told("Nothing to win yet: place a cube or a picture first.");
            return;
        }
        // Nothing is saved first: EditorTrialGame builds the level from EditorSession.editor,
        // unsaved edits included.
        SceneManager.LoadScene(PlaySceneName);
    }

    /// <summary>Runs the solver on the level in the background; its answer is stored with the level.</summary>
    public void Prove() => Start(solve: true);

    /// <summary>Saves the world's file if the lab's check passes (running the check first when needed).</summary>
    public void Save()
    {
        // A check is started only when the level has no problems and no verdict for its present
        // content. With problems SaveNow runs at once, to report the first of them.
        if (editor.problems.Count == 0 && editor.verdict is null)
        {
            _saveWhenChecked = true;
            // With a solution stored, checking is enough; without one the solver has to look for
            // it.
            Start(solve: editor.level.solution.Length == 0);
            return;
        }
        SaveNow();
    }

    void SaveNow()
    {
        string refusal = editor.Save();
        Told(refusal.Length == 0 ? $"Saved to {editor.path}." : $"Not saved: {refusal.TrimEnd('.')}. A (or Draft) keeps it as a draft.");
    }

    public void SaveDraft()
    {
        editor.Save(asDraft: true);
        Told($"Saved as a draft (left out of the game) to {editor.path}.");
    }

    /// <summary>
    /// One proof at a time: a call during a running one changes nothing. The proof gets a copy of
    /// the level and the content key of that moment, so editing can go on and Accept can tell
    /// whether the answer still fits.
    /// </summary>
    void Start(bool solve)
    {
        if (EditorSession.proof is { finished: false })
            return;
        EditorSession.proof?.Dispose();
        EditorSession.proof = new ProofProcess(editor.Alone(), editor.look, solve, editor.contentKey);
        Told("");
    }

    // Takes a finished proof's answer, and saves when a save was waiting for it.
    void Follow()
    {
        if (EditorSession.proof is not { finished: true } proof)
            return;
        EditorSession.proof = null;
        // The verdict, failure, key and solve flag are read after this, so ProofProcess must keep
        // them readable once disposed.
        proof.Dispose();
        if (proof.verdict is not { } verdict)
        {
            Told("The proof failed: " + proof.failure);
            return;
        }
        // If the pieces or the opener flag changed meanwhile, the key no longer matches: Accept
        // stores no solution and the editor's verdict stays null.
        editor.Accept(verdict, proof.key);
        Told(!proof.solve ? "Checked."
            : verdict.report.winnable ? string.Create(CultureInfo.InvariantCulture, $"Winnable in {verdict.report.throws} throw{(verdict.report.throws == 1 ? "" : "s")}, difficulty {verdict.report.difficulty:0.0}; solution stored.")
            : "No throws the solver tried win it.");
        if (_saveWhenChecked)
        {
            // SaveNow still goes through SaveRefusal, so a level whose pieces changed during the
            // check is refused, not written. Its answer replaces the one above.
            _saveWhenChecked = false;
            SaveNow();
        }
    }

    void ShowStatus()
    {
        var progress = EditorSession.proof?.progress ?? default;
        // Keeps the text from being rebuilt each frame. Anything new in it that changes none of
        // these three must set _shownVersion to -1, as the typed name does.
        if (_shownVersion == editor.version && _shownProgress == progress && _shownTold == _told)
            return;
        (_shownVersion, _shownProgress, _shownTold) = (editor.version, progress, _told);
        status.text = StatusText(progress);
    }

    string StatusText((int done, int most) progress)
    {
        var level = editor.level;
        var lines = new List<string>
        {
            $"{editor.look.name} level {editor.levelIndex + 1} of {editor.file.levels.Length}: {level.name}"
                + (level.opener ? " (opener)" : "") + (level.draft ? " (draft)" : "")
                + $" · {level.pieces.Sum(p => p.at.Length)} pieces · snap {(editor.snap ? "on" : "off")}",
        };
        var problems = editor.problems;
        lines.Add(problems.Count == 0 ? "Checks: every piece fits." : $"Checks: {problems.Count} refused (red): {Short(problems[0])}");
        if (EditorSession.proof is { finished: false } running)
            lines.Add(running.solve
                ? string.Create(CultureInfo.InvariantCulture, $"Proving: {progress.done} throws played (a search plays at most {progress.most}); Escape stops it")
                : "Checking the stored solution and careless throws…");
        else if (editor.verdict is { } verdict)
            lines.Add(verdict.report.winnable
                ? string.Create(CultureInfo.InvariantCulture, $"Proof: winnable in {verdict.report.throws}, difficulty {verdict.report.difficulty:0.0}, win share {verdict.report.winChance:P1}")
                : verdict.Fails(false) ? "Check: " + verdict.Reason(false) : "Check: passes.");
        if (_naming is not null)
            lines.Add($"New name: {_naming}_   (Enter keeps it, Escape drops it)");
        else if (_told.Length > 0)
            lines.Add(_told);
        return string.Join("\n", lines);
    }

    static string Short(Levels.LevelProblem problem) => problem.piece > 0 ? $"piece {problem.piece}: {problem.message}" : problem.message;

    /// <summary>The back key drops the selection first, then ends a proof under way; otherwise it is not the editor's.</summary>
    public bool OnBack()
    {
        // A name being typed goes before the selection, so dropping it leaves the selected piece
        // selected.
        if (_naming is not null)
        {
            _naming = null;
            _shownVersion = -1;
            return true;
        }
        if (editor.selection is not null)
        {
            editor.Deselect();
            return true;
        }
        if (EditorSession.proof is { finished: false } proof)
        {
            proof.Dispose();
            EditorSession.proof = null;
            // Otherwise the next proof to finish with a verdict would also save the level.
            _saveWhenChecked = false;
            Told("Proof stopped.");
            return true;
        }
        return false;
    }
}
