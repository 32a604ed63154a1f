/*
 * Tests LevelEditor without its scene: placing, moving, undoing, proving and saving levels in a
 * temporary file. A save needs a level free of problems and a verdict accepted for its present
 * content, so tests go from edits through LevelProof.Judge and Accept to Save, while a draft skips
 * the proof. The saved text is then compared literally or read back through LevelCatalog, which is
 * how the game's view of a level is checked.
 */
using System.Numerics;
using Content.Editor;
using Content.Gameplay;
using Content.Levels;
using Content.Worlds;
using Engine.Testing;

namespace Game.Tests.Editor;

public sealed class LevelEditorTests : IDisposable
{
    readonly TestRuntime _rt = TestRuntime.Create();
    readonly string _folder = Directory.CreateTempSubdirectory("editor-tests").FullName;

    /// <summary>
    /// The runtime is shut down before it is disposed, and the folder goes last with the files the
    /// test wrote.
    /// </summary>
    public void Dispose()
    {
        _rt.Runtime.Shutdown();
        _rt.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// A picture adds a palette entry labelled with its own name, which is how the "Dot" case below
    /// finds it.
    /// </summary>
    const string Heart = """{"pictures": [{"name": "Dot", "palette": [{"pixel": "x", "color": "#FF0000"}], "rows": ["xx", "xx"]}], "levels": []}""";

    /// <summary>
    /// Writes the given JSON to the same path on each call, so a second editor in one test would
    /// overwrite the first one's file.
    /// </summary>
    LevelEditor Editor(string json = """{"pictures": [], "levels": []}""")
    {
        string path = Path.Combine(_folder, "levels.json");
        File.WriteAllText(path, json);
        return LevelEditor.OpenFile(path, new WorldLook());
    }

    /// <summary>
    /// Takes the first entry with exactly this label and throws when there is none, so a renamed
    /// palette entry fails here.
    /// </summary>
    static PaletteEntry Entry(LevelEditor editor, string label) => editor.palette.First(p => p.label == label);

    [Fact]
    public void A_level_built_by_editing_is_proven_saved_in_the_file_layout_reopened_and_won_with_its_solution()
    {
        var editor = Editor();
        var cube = Entry(editor, "Cube");
        // Snapping would pull spots such as (2, 3.7) onto the grid and spoil the ring.
        editor.snap = false;
        // A ring on the lap (2, 3) to the right, and a stray cube moved, undone, redone and deleted.
        editor.Place(cube, new(2, 3.7f));
        editor.Place(cube, new(1.4f, 5.8f));
        editor.Place(cube, new(-3, 9));
        // Move acts on the selection, and a piece just placed is the selected one.
        editor.Move(new(-2, 9));
        Assert.True(editor.Undo());
        Assert.Equal(new Vector2(-3, 9), editor.SpotOf(2, 0));
        Assert.True(editor.Redo());
        // The point is about 0.14 away from the centre (-2, 9): selecting needs a hit on the
        // piece, not its exact spot.
        Assert.True(editor.SelectAt(new(-2.1f, 9.1f)));
        editor.Delete();
        editor.Place(cube, new(0, 6.7f));
        editor.Place(cube, new(1.4f, 1.6f));
        Assert.Empty(editor.problems);
        // Having no problems is not enough. Save returns the reason for its refusal as text, here
        // the missing proof.
        Assert.Contains("prove it first", editor.Save());

        // The key names the content that is judged. It is taken first and handed over with the
        // verdict, so a proof counts only for the level it was made for.
        string key = editor.contentKey;
        var verdict = LevelProof.Judge(editor.Alone(), editor.look, solve: true, grid: new DragGrid(step: 1f));
        editor.Accept(verdict, key);
        Assert.True(verdict.report.winnable);
        Assert.Equal("", editor.Save());

        // The deleted stray leaves no trace, and the pieces keep the order they were placed in.
        // The verdict holds the unrounded difficulty, so it is rounded to two decimals here to
        // match the file.
        Assert.Equal($$"""
            {
              "pictures": [],
              "levels": [
                {
                  "name": "New level 1",
                  "pieces": [
                    {"kind": "cube", "at": [[2, 3.7]], "colors": ["#E84A5F"]},
                    {"kind": "cube", "at": [[1.4, 5.8]], "colors": ["#E84A5F"]},
                    {"kind": "cube", "at": [[0, 6.7]], "colors": ["#E84A5F"]},
                    {"kind": "cube", "at": [[1.4, 1.6]], "colors": ["#E84A5F"]}
                  ],
                  "solution": [[{{Num(verdict.report.solution[0].a)}}, {{Num(verdict.report.solution[0].b)}}]],
                  "difficulty": {{Num((float)Math.Round(verdict.report.difficulty, 2))}}
                }
              ]
            }

            """, File.ReadAllText(editor.path));

        var reopened = LevelEditor.OpenFile(editor.path, new WorldLook());
        // The file goes through the game's own catalog and a trial with the stored throws, so a
        // layout the game misreads would fail even if the text matched.
        var catalog = new LevelCatalog(new TargetTemplates(), File.ReadAllText(reopened.path), "levels.json");
        var solution = reopened.level.solution.Select(s => new Throw(s[0], s[1])).ToArray();
        Assert.True(new LevelTrial().Play(catalog.levelObjects[0], new WorldLook(), solution).won);
    }

    static string Num(float value) => value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_level_the_checks_refuse_is_not_saved_but_may_be_kept_as_a_draft_the_game_leaves_out()
    {
        var editor = Editor();
        editor.Place(Entry(editor, "Cube"), new(0, 5));
        // The barrel at x = 20 is the piece that gets the level refused.
        editor.Place(Entry(editor, "Barrel"), new(20, 5));
        string before = File.ReadAllText(editor.path);

        Assert.Contains("outside the playable field", editor.Save());
        // A refused save leaves the file as it was, byte for byte in its text.
        Assert.Equal(before, File.ReadAllText(editor.path));

        Assert.Equal("", editor.Save(asDraft: true));
        string saved = File.ReadAllText(editor.path);
        Assert.Contains("\"draft\": true", saved);
        // The catalog reads the draft without failing but makes no level object of it.
        Assert.Empty(new LevelCatalog(new TargetTemplates(), saved, "levels.json").levelObjects);
    }

    [Fact]
    public void A_stored_solution_that_no_longer_wins_after_an_edit_refuses_the_save()
    {
        var editor = Editor();
        editor.Place(Entry(editor, "Cube"), new(2, 3.5f));
        editor.level.opener = true;
        editor.Accept(LevelProof.Judge(editor.Alone(), editor.look, solve: true, grid: new DragGrid(step: 1f)), editor.contentKey);
        Assert.Equal("", editor.SaveRefusal());

        Assert.True(editor.SelectAt(new(2, 3.5f)));
        // The move changes the content, so the accepted proof no longer applies, although the old
        // solution is still stored in the level.
        editor.Move(new(-3.5f, 10));
        Assert.Contains("prove it first", editor.SaveRefusal());
        // Without solving, the stored solution is only tried and no new one is searched for. The
        // verdict fits the present content, so the refusal changes from a missing proof to a
        // solution that fails.
        var check = LevelProof.Judge(editor.Alone(), editor.look, solve: false);
        editor.Accept(check, editor.contentKey);
        Assert.Contains("stored solution does not win", editor.SaveRefusal());
    }

    [Theory]
    [InlineData("Cube")]
    [InlineData("Stack")]
    [InlineData("Row")]
    [InlineData("Enemy")]
    [InlineData("Sidestepper")]
    [InlineData("Barrel")]
    [InlineData("Block")]
    [InlineData("Dot")]
    public void Every_kind_is_placed_and_marked_where_it_overlaps_or_leaves_the_field(string label)
    {
        var editor = Editor(Heart);
        var entry = Entry(editor, label);
        editor.Place(entry, new(0, 5));
        Assert.DoesNotContain(editor.problems, p => p.piece > 0);

        // The copy becomes piece 1 and is selected, so the move puts it right on top of piece 0.
        // The next one, piece 2, lies at y = 40, outside the field; each problem must name its
        // piece and its spot.
        editor.Duplicate();
        editor.Move(new(0, 5));
        editor.Place(entry, new(0, 40));

        Assert.Contains(editor.problems, p => p.piece == 1 && p.at == new Vector2(0, 5) && p.message.Contains("overlaps"));
        Assert.Contains(editor.problems, p => p.piece == 2 && p.at == new Vector2(0, 40) && p.message.Contains("outside"));
        Assert.Equal(entry.kind, editor.level.pieces[0].kind);
    }

    [Fact]
    public void Rows_turn_grow_and_change_colour_levels_are_added_and_reordered_and_every_change_undoes()
    {
        var editor = Editor("""{"pictures": [], "levels": [{"name": "A", "pieces": []}, {"name": "B", "pieces": []}]}""");
        editor.Place(Entry(editor, "Row"), new(0.2f, 4.1f));
        // Snapping is on by default here: (0.2, 4.1) lands on (0, 4).
        Assert.Equal(new Vector2(0, 4), editor.SpotOf(0, 0));
        editor.Rotate();
        // The row's step turns from along x to along y, so its pieces now run away from the
        // player's side.
        Assert.Equal([0, 1], editor.level.pieces[0].step);
        editor.Resize(1);
        editor.NextColour();
        Assert.Equal(4, editor.level.pieces[0].count);
        Assert.Equal([editor.look.palette[1]], editor.level.pieces[0].colors);
        editor.Place(Entry(editor, "Stack"), new(3, 8));
        // Five less would go below zero; both sizes stop at 1, so a piece cannot be shrunk away.
        editor.Resize(-5);
        Assert.Equal((1, 1), (editor.level.pieces[1].layers, editor.level.pieces[1].count));

        editor.NewLevel();
        editor.MoveLevel(-1);
        // The new level takes the number after the two existing ones and goes in behind the open
        // level A; one place forward puts it first, and it stays the open level at index 0.
        Assert.Equal(["New level 3", "A", "B"], editor.file.levels.Select(l => l.name));
        Assert.Equal(0, editor.levelIndex);

        // Undo answers false once nothing is left, which ends the loop. Piece edits, the added
        // level and the reordering share one history, so this leads back to the file as opened.
        while (editor.Undo())
        {
        }
        Assert.Equal(["A", "B"], editor.file.levels.Select(l => l.name));
        Assert.Empty(editor.level.pieces);
    }
}
