/*
 * Runs the level editor scene and its play scene in a test runtime, with simulated pointer and key
 * input, against a levels file in a temporary folder. The static EditorSession carries the editor
 * from one scene to the other, so a test sets it before loading the scene and Dispose clears it.
 * Input helpers give each press, move and release a frame of its own, and the tests then read the
 * editor's state, the active scene and the saved text.
 */
using System.Numerics;
using Content;
using Content.Editor;
using Content.Gameplay;
using Content.Levels;
using Content.Worlds;
using Engine;
using Engine.Testing;
using Game.Tests.Levels;
using Quokka.Manager;

namespace Game.Tests.Editor;

/// <summary>The editor scene driven as a designer drives it: the pointer on the field and the buttons, and the keys.</summary>
public sealed class EditorSceneTests : IDisposable
{
    readonly TestRuntime _rt = TestRuntime.Create();
    readonly string _folder = Directory.CreateTempSubdirectory("editor-scene").FullName;

    public EditorSceneTests()
    {
        _rt.RegisterScene("Editor", 1100, new EditorScene().Build);
        _rt.RegisterScene(EditorController.PlaySceneName, 1101, new EditorPlayScene().Build);
    }

    public void Dispose()
    {
        // These fields are static and would carry over into the next test.
        EditorSession.editor = null;
        EditorSession.fromAbove = true;
        EditorSession.chosen = 0;
        _rt.Runtime.Shutdown();
        _rt.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    // Canvas units from the top-left, as the input scripts give points, to screen pixels (y up).
    static Vector2 Screen(float x, float y) => new(x, Engine.Screen.height - y);

    /// <summary>
    /// The step between press and release lets the scene see the pointer down in one frame and up
    /// in a later one.
    /// </summary>
    void Tap(float x, float y)
    {
        PointerInput.Press(Screen(x, y));
        _rt.Step();
        PointerInput.Release();
        _rt.Step();
    }

    /// <summary>
    /// The move happens while the pointer is down and has its own frame, so the scene sees the
    /// piece dragged before the release.
    /// </summary>
    void Drag(float x, float y, float toX, float toY)
    {
        PointerInput.Press(Screen(x, y));
        _rt.Step();
        PointerInput.MoveTo(Screen(toX, toY));
        _rt.Step();
        PointerInput.Release();
        _rt.Step();
    }

    /// <summary>
    /// The button must exist under this object name. Its rectangle is already in screen pixels, so
    /// the point is not flipped through Screen.
    /// </summary>
    void Click(string name)
    {
        var centre = GameObject.Find(name)!.GetComponent<RectTransform>()!.screenRect.center;
        PointerInput.Press(centre);
        _rt.Step();
        PointerInput.Release();
        _rt.Step();
    }

    void Key(Key key)
    {
        Keyboard.Press(key);
        _rt.Step();
        Keyboard.Release(key);
        _rt.Step();
    }

    [Fact]
    public void A_level_built_with_the_pointer_and_keys_is_saved_reopened_and_played_to_a_win_then_the_editor_is_back()
    {
        string path = Path.Combine(_folder, "levels.json");
        File.WriteAllText(path, """{"pictures": [], "levels": []}""");
        // The session is filled before the scene loads, since the scene works on the editor it
        // finds there.
        var editor = EditorSession.editor = LevelEditor.OpenFile(path, new WorldLook());
        _rt.LoadScene("Editor");
        _rt.Step(2);

        Tap(740, 1000);                       // a cube on free ground, right of the middle
        Click("Palette 12");                  // the barrel
        Tap(300, 800);
        Drag(300, 800, 300, 700);             // moved further away
        // Piece 0 is the cube and piece 1 the barrel. Undo must bring a smaller Y, because larger
        // Y lies further away, and redo exactly this spot.
        var moved = editor.SpotOf(1, 0);
        Key(Engine.Key.Z);
        Assert.True(editor.SpotOf(1, 0).Y < moved.Y);
        Key(Engine.Key.Y);
        Assert.Equal(moved, editor.SpotOf(1, 0));
        Tap(300, 700);                        // selects the barrel
        Click("Editor Delete");
        var cube = Assert.Single(editor.level.pieces);
        Assert.Equal([2.5f, 5f], cube.at[0]);

        editor.Accept(LevelProof.Judge(editor.Alone(), editor.look, solve: true, grid: new DragGrid(step: 1f)), editor.contentKey);
        _rt.LoadScene("Editor");              // the proof played in this runtime; the editor comes back as it was
        _rt.Step(2);
        Key(Engine.Key.S);

        var solution = editor.level.solution[0];
        // The search decides the solution and difficulty, so these come from the level; the rest
        // is literal. With two dollar signs single braces are plain text, and the blank last line
        // stands for the newline that ends the file.
        Assert.Equal($$"""
            {
              "pictures": [],
              "levels": [
                {
                  "name": "New level 1",
                  "pieces": [
                    {"kind": "cube", "at": [[2.5, 5]], "colors": ["#E84A5F"]}
                  ],
                  "solution": [[{{Num(solution[0])}}, {{Num(solution[1])}}]],
                  "difficulty": {{Num(editor.level.difficulty)}}
                }
              ]
            }

            """, File.ReadAllText(path));

        // A new editor on the saved file, so the level played comes from the written text and not
        // from memory.
        EditorSession.editor = LevelEditor.OpenFile(path, new WorldLook());
        int won = 0;
        void OnWin() => won++;
        GameEvent.LevelComplete += OnWin;
        try
        {
            _rt.LoadScene("Editor");
            _rt.Step(2);
            Key(Engine.Key.P);
            _rt.Step(3);
            Assert.Equal(EditorController.PlaySceneName, SceneManager.GetActiveScene().name);
            LevelPlayer.Throw(_rt, solution[0], solution[1]);
            _rt.Advance(3.5f);
            Assert.Equal(1, won);
        }
        finally
        {
            // The event is static, so the handler comes off even when an assertion fails;
            // otherwise it would go on counting in later tests.
            GameEvent.LevelComplete -= OnWin;
        }
        Key(Engine.Key.Escape);
        _rt.Step(2);
        Assert.Equal("Editor", SceneManager.GetActiveScene().name);
        // The editor stayed in the session during play, so the level is still there on return.
        Assert.Single(EditorSession.editor.level.pieces);
    }

    [Fact]
    public void A_name_typed_after_T_renames_the_level_and_its_letters_are_not_shortcuts()
    {
        string path = Path.Combine(_folder, "levels.json");
        const string Empty = """{"pictures": [], "levels": [{"name": "Old", "pieces": [{"kind": "cube", "at": [[1, 5]]}]}]}""";
        File.WriteAllText(path, Empty);
        var editor = EditorSession.editor = LevelEditor.OpenFile(path, new WorldLook());
        _rt.LoadScene("Editor");
        _rt.Step(2);
        Tap(620, 990);                        // the cube selected, so D, X and R would change it
        Assert.NotNull(editor.selection);

        Key(Engine.Key.T);
        // The old name is replaced, not extended. D, A, X, space, R, 2 and Z are typed with only
        // the first letter in upper case, Backspace removes the z and Enter confirms, which leaves
        // "Dax r2".
        foreach (var key in new[] { Engine.Key.D, Engine.Key.A, Engine.Key.X, Engine.Key.Space, Engine.Key.R, Engine.Key.Digit2, Engine.Key.Z, Engine.Key.Backspace, Engine.Key.Enter })
            Key(key);

        Assert.Equal("Dax r2", editor.level.name);
        Assert.Equal([[1f, 5f]], editor.level.pieces.Single().at);
        Assert.Equal([1f, 0f], editor.level.pieces.Single().step);
        Assert.Equal(Empty, File.ReadAllText(path));
        Assert.Equal("Editor", SceneManager.GetActiveScene().name);   // Enter pressed no focused button
        // With the name confirmed, Z is a shortcut again, and a single undo takes back the whole
        // rename rather than one letter.
        Key(Engine.Key.Z);
        Assert.Equal("Old", editor.level.name);
    }

    /// <summary>
    /// At most three decimals and a point in every culture, as in the saved file: 5 stays "5" and
    /// 0.5 never becomes "0,5".
    /// </summary>
    static string Num(float value) => value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}
