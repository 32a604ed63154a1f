/*
 * Shows the level as a picture that can be thrown away: OnStart lays the fixed guides and calls
 * Show, and OnUpdate calls Show again when the editor's version, the selection or the viewpoint
 * differs from what was last shown. Show sets the camera, destroys the old level and marks and
 * builds both anew from the editor's catalog and verdict, without editing the level. GroundAt
 * works the other way, turning a screen point into a ground spot for EditorField's presses and
 * drags.
 */
using System.Numerics;
using Content.Gameplay;
using Content.Levels;
using Engine;

namespace Content.Editor;

/// <summary>
/// The editor's field in 3D: the stage in the world's look with the character, the level as the game's reader
/// builds it, and drawn over everything the guides (the playable field, the widest laps to either side), the
/// selected piece, the pieces the checks refuse (red) and the proven solution's laps. Seen from above or from the
/// player's camera. Shown again whenever the level changes.
/// </summary>
public sealed class EditorView : Behaviour
{
    /// <summary>Above the field, looking straight down, the field in the part of the window the panels leave free.</summary>
    static readonly Vector3 s_above = new(0, 21, 5.4f);

    static readonly Material s_guide = Mark(new Color(1, 1, 1, 0.55f), "Field guide");
    static readonly Material s_lap = Mark(new Color(0.55f, 0.85f, 1f, 0.8f), "Widest lap");
    static readonly Material s_solution = Mark(new Color(1f, 0.82f, 0.1f, 1f), "Solution lap");
    static readonly Material s_bad = Mark(new Color(0.95f, 0.1f, 0.15f, 0.55f), "Refused piece");
    static readonly Material s_jump = Mark(new Color(0.62f, 0.35f, 0.9f, 0.35f), "Jump volume");
    static readonly Material s_selected = Mark(new Color(1f, 0.9f, 0.2f, 0.45f), "Selected piece");

    public Camera camera = null!;
    public LevelEditor editor = null!;
    GameObject? _level;
    GameObject? _marks;
    int _shown = -1;
    (int, int)? _shownSelection;
    bool _fromAbove;

    static Material Mark(Color color, string name) => new(color, name) { drawOnTop = true, transparent = color.a < 1 };

    protected override void OnStart()
    {
        BuildGuides();
        Show();
    }

    protected override void OnUpdate()
    {
        // The selection is compared by itself because SelectAt and Deselect change it without
        // raising the version.
        if (_shown != editor.version || _fromAbove != EditorSession.fromAbove || _shownSelection != editor.selection)
            Show();
    }

    void Show()
    {
        _shown = editor.version;
        _shownSelection = editor.selection;
        _fromAbove = EditorSession.fromAbove;
        if (_fromAbove)
        {
            camera.transform.position = s_above;
            camera.transform.rotation = Quaternion.CreateFromYawPitchRoll(0, MathF.PI / 2, 0);
        }
        else
        {
            camera.transform.position = Stage.CameraPosition;
            camera.transform.LookAt(Stage.CameraTarget);
        }
        if (_level)
            Destroy(_level!);
        if (_marks)
            Destroy(_marks!);
        var catalog = editor.catalog;
        if (catalog.levelObjects.Length > 0)
        {
            // The catalog is read from LevelEditor.Alone, which holds one level, so the first
            // template is the edited one.
            var template = catalog.levelObjects[0];
            _level = Instantiate(template, template.transform.position, template.transform.rotation);
        }
        _marks = new GameObject("Editor marks");
        if (_level)
            foreach (var volume in _level!.GetComponentsInChildren<EnemyJumpCollider>(includeInactive: true))
                JumpVolume(_marks, volume);
        // Problem pieces count from 1, so piece 3 is pieces[2]; 0 is the level as a whole and has
        // no box.
        foreach (var problem in catalog.problems)
            if (problem.at is { } at && problem.piece > 0 && problem.piece <= editor.level.pieces.Length
                && catalog.Footprint(editor.level.pieces[problem.piece - 1], at) is { } ground)
                Box(_marks, ground, s_bad, 0.08f);
        // Grows more than the red box, so it encloses that one when the selected piece is also
        // refused.
        if (editor.selection is { } s && catalog.Footprint(editor.level.pieces[s.piece], editor.SpotOf(s.piece, s.spot)) is { } selected)
            Box(_marks, selected, s_selected, 0.12f);
        // The verdict is null once the pieces or the opener flag change, so the laps go with the
        // edit; a rename keeps them.
        if (editor.verdict is { report.winnable: true } proof)
            foreach (var shot in proof.report.solution)
                Lap(_marks, new Vector2(shot.a, shot.b), s_solution, 0.22f);
    }

    /// <summary>
    /// Kept apart from the marks, since Show destroys those and the guides do not depend on the
    /// level.
    /// </summary>
    void BuildGuides()
    {
        var guides = new GameObject("Editor guides");
        // The far edge is the lap's start plus two of the widest radii.
        float reach = AimingControls.MaximumRadius, far = 2 * reach + PlayerRig.FlyStartAhead;
        const float Line = 0.06f;
        Bar(guides, new Vector2(-reach, 0), new Vector2(reach, Line), s_guide);
        Bar(guides, new Vector2(-reach, far - Line), new Vector2(reach, far), s_guide);
        Bar(guides, new Vector2(-reach, 0), new Vector2(-reach + Line, far), s_guide);
        Bar(guides, new Vector2(reach - Line, 0), new Vector2(reach, far), s_guide);
        Lap(guides, new Vector2(reach, reach), s_lap, 0.12f);
        Lap(guides, new Vector2(-reach, reach), s_lap, 0.12f);
    }

    /// <summary>
    /// The min corner must be the lower one on both axes, or the scale turns negative. From (-4, 0)
    /// to (4, 0.06) the bar is 8 by 0.06, centred on x 0, z 0.03.
    /// </summary>
    static void Bar(GameObject parent, Vector2 min, Vector2 max, Material material)
    {
        var bar = Shapes.Add("Guide", PrimitiveType.Cube, material, parent);
        bar.transform.position = new Vector3((min.X + max.X) / 2, 0.02f, (min.Y + max.Y) / 2);
        bar.transform.localScale = new Vector3(max.X - min.X, 0.02f, max.Y - min.Y);
        NoShadow(bar);
    }

    static void Box(GameObject parent, PieceFootprint ground, Material material, float grow)
    {
        var box = Shapes.Add("Mark", PrimitiveType.Cube, material, parent);
        // Widened by grow on each side, but raised by grow only once: a 1 by 1 footprint of height
        // 1 with 0.08 gives 1.16 by 1.08 by 1.16.
        var size = ground.max - ground.min + new Vector2(2 * grow);
        box.transform.position = new Vector3((ground.min.X + ground.max.X) / 2, ground.height / 2, (ground.min.Y + ground.max.Y) / 2);
        box.transform.localScale = new Vector3(size.X, ground.height + grow, size.Y);
        NoShadow(box);
    }

    // Where a sidestepper jumps from: the trigger box in front of it, drawn as a tinted box.
    static void JumpVolume(GameObject parent, EnemyJumpCollider volume)
    {
        if (volume.GetComponent<BoxCollider>() is not { } box)
            return;
        var shape = Shapes.Add("Jump volume", PrimitiveType.Cube, s_jump, parent);
        shape.transform.position = volume.transform.TransformPoint(box.center);
        shape.transform.rotation = volume.transform.rotation;
        shape.transform.localScale = box.size;
        NoShadow(shape);
    }

    /// <summary>
    /// One buffer for all laps: each call of Lap overwrites it, so its points hold only until the
    /// next.
    /// </summary>
    static readonly Vector3[] s_points = new Vector3[160];

    static void Lap(GameObject parent, Vector2 shape, Material material, float size)
    {
        var start = new Vector3(0, PlayerRig.ThrowHeight, PlayerRig.FlyStartAhead);
        int count = LapPath.Place(shape, start, 0.35f, s_points);
        for (int i = 0; i < count; i++)
        {
            var dot = Shapes.Add("Lap dot", PrimitiveType.Cube, material, parent);
            dot.transform.position = s_points[i] with { Y = 0.05f };
            dot.transform.localScale = new Vector3(size, 0.02f, size);
            NoShadow(dot);
        }
    }

    static void NoShadow(GameObject shape)
    {
        if (shape.GetComponent<MeshRenderer>() is { } renderer)
            renderer.castShadows = false;
    }

    /// <summary>
    /// The ground spot [x, z] under a point of the screen (pixels, y up) as the camera sees it; null above the horizon.
    /// </summary>
    public Vector2? GroundAt(Vector2 screen)
    {
        float aspect = Screen.width / (float)Math.Max(Screen.height, 1);
        // Half the field of view in radians, hence 360 and not 180: 60 degrees gives the tangent
        // of 30, about 0.577.
        float tan = MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        float x = screen.X / Screen.width * 2 - 1, y = screen.Y / Screen.height * 2 - 1;
        var t = camera.transform;
        var ray = t.forward + t.right * (x * tan * aspect) + t.up * (y * tan);
        // From a camera above the ground, a level or rising ray never comes down to it; the small
        // margin also keeps the division below away from zero.
        if (ray.Y >= -1e-4f)
            return null;
        // Goes along the ray until y is 0, so the ray's length does not matter: from (0, 21, 5.4)
        // straight down, (0, -1, 0) times 21 lands on (0, 0, 5.4).
        var hit = t.position + ray * (-t.position.Y / ray.Y);
        return new Vector2(hit.X, hit.Z);
    }
}
