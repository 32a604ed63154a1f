using System.Numerics;
using System.Text;
using Content.Gameplay;
using Content.Worlds;
using Engine;

namespace Content.Levels;

/// <summary>One throw as the player shapes it: the lap's half-width a (signed to the side it swings to first) and half-length b.</summary>
public readonly record struct Throw(float a, float b)
{
    /// <summary>A press and release on the spot: no lap at all.</summary>
    public static readonly Throw Tap = new(0, 0);

    /// <summary>
    /// What a player does without aiming, as many times as a level's solution has throws (at least twice): a tap,
    /// or the drag straight down the middle, short, middling or long. Only a level meant as a first one may fall to
    /// one of them.
    /// </summary>
    public static IEnumerable<Throw[]> Careless(int throws)
    {
        int n = Math.Max(throws, 2);
        yield return [.. Enumerable.Repeat(Tap, n)];
        foreach (float b in new[] { 2f, 4f, 6f })
            yield return [.. Enumerable.Repeat(new Throw(0, b), n)];
    }

    public override string ToString() => $"[{a:0.##}, {b:0.##}]";
}

/// <summary>
/// How a played sequence of throws ended: won (every counted cube down with no catch before), caught, the throws
/// played, the cubes at the start and left, and <see cref="state"/>, a fingerprint of what still stands (cubes,
/// enemies, barrels, the sidesteppers' jump) that tells apart the positions throws lead to.
/// </summary>
public sealed record TrialOutcome(bool won, bool caught, int throwsPlayed, int cubesAtStart, int cubesLeft, string state);

/// <summary>
/// Plays a level headless as a player would: the level's template copied into the playfield of the game scene in
/// its world's look, each throw pressed, dragged and released through the pointer on the aiming surface, frame by
/// frame at 60 frames a second, with the game's own targets, flight and rules deciding what falls. Win and loss are
/// judged as the level flow judges them. It runs in the current engine runtime, one level at a time, and each play
/// starts from a fresh copy.
/// </summary>
public sealed class LevelTrial
{
    public const float FrameTime = 1f / 60f;
    const string SceneName = "Level trial";
    const int SceneIndex = 900;

    /// <summary>Where the press lands, in canvas units from the top-left, as the input scripts give points.</summary>
    public static readonly Vector2 PressPoint = new(540, 700);

    GameObject? _template;
    WorldLook _look = new();

    // The scene is registered once per runtime, so it builds the level of whichever trial is playing, not of the
    // first trial made.
    static LevelTrial? s_playing;

    public LevelTrial()
    {
        var scenes = Runtime.Current.Scenes;
        if (!scenes.IsRegistered(SceneName))
            scenes.Register(SceneName, SceneIndex, Build);
    }

    static void Build()
    {
        if (s_playing is not { } trial)
            return;
        Playfield.Build(trial._look);
        if (trial._template is { } template)
            EngineObject.Instantiate(template, template.transform.position, template.transform.rotation);
    }

    /// <summary>
    /// Frames of 1/60 s and physics steps of 0.02 s fall in a pattern that repeats every six frames; where in it a
    /// throw starts can decide a narrow hit. Each play starts at a chosen one of these phases, so plays repeat exactly.
    /// </summary>
    public const int Phases = 6;

    /// <summary>
    /// Plays the throws one after the other on a fresh copy of the level, the first press at the given phase of the
    /// frame and physics-step pattern; stops early once it is won or lost.
    /// </summary>
    public TrialOutcome Play(GameObject template, WorldLook look, IReadOnlyList<Throw> throws, int phase = 0)
    {
        (_template, _look) = (template, look);
        s_playing = this;
        LevelManager.IsBoomerangCaught = false;
        EnemyJumpCollider.isJumping = false;
        Runtime.Current.Scenes.LoadNow(SceneName);
        Frames(2);   // the copy starts and its picture lays its pixels out
        while (Phase() != ((phase % Phases) + Phases) % Phases)
            Frames(1);
        var thrower = EngineObject.FindObjectOfType<BoomerangThrower>()!;
        int start = IconFilling._countOfCubes;
        bool won = false;
        int played = 0;
        foreach (var shot in throws)
        {
            played++;
            won = ThrowAndWatch(thrower, shot);
            if (won || LevelManager.IsBoomerangCaught)
                break;
        }
        return new TrialOutcome(won, LevelManager.IsBoomerangCaught && !won, played, start, IconFilling._countOfCubes, State());
    }

    // Game time not yet taken by physics steps, in sixths of a step.
    static int Phase()
    {
        var time = Runtime.Current.Time;
        double step = time.fixedDeltaTime;
        double left = (time.timeAsDouble - time.fixedTimeAsDouble) % step;
        return (int)Math.Round(left / step * Phases) % Phases;
    }

    static void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Runtime.Current.Frame(FrameTime);
    }

    // The press, one drag to the lap's shape, the release; then frames until the boomerang is back in hand, watching
    // for the frame in which the last cube falls with nothing caught (the level flow's test for a win).
    // The aiming ramp lasts a second of game time; a throw leaves the hand by then.
    const float ThrowDelay = 1.2f;

    static bool ThrowAndWatch(BoomerangThrower thrower, Throw shot)
    {
        for (int i = 0; i < 600 && !thrower.IsBoomerangInHand; i++)
            Frames(1);
        PointerInput.Press(ToScreen(PressPoint));
        Frames(1);
        if (shot != Throw.Tap)
        {
            PointerInput.MoveTo(ToScreen(PressPoint + new Vector2(shot.a, shot.b) * AimingControls.Sensitivity));
            Frames(1);
        }
        PointerInput.Release();
        int limit = (int)((1.5f + 360f / PlayerRig.SpeedOfRotation) / FrameTime);
        bool left = false;
        for (int i = 0; i < limit; i++)
        {
            Frames(1);
            if (IconFilling._countOfCubes == 0 && !LevelManager.IsBoomerangCaught)
                return true;
            left |= !thrower.IsBoomerangInHand;
            if (left ? thrower.IsBoomerangInHand : i * FrameTime > ThrowDelay)
                break;   // back in hand, or never thrown (a tap, a drag that is no lap)
        }
        return false;
    }

    // Canvas units from the top-left of the 1080 × 1920 reference screen to screen pixels, y up.
    static Vector2 ToScreen(Vector2 canvas)
    {
        float scale = MathF.Min(Screen.width / 1080f, Screen.height / 1920f);
        return new Vector2(Screen.width / 2f + (canvas.X - 540) * scale, Screen.height / 2f - (canvas.Y - 960) * scale);
    }

    static string State()
    {
        var state = new StringBuilder();
        foreach (var cube in EngineObject.FindObjectsOfType<ImageCube>(includeInactive: true))
            state.Append(cube.gameObject.activeSelf ? '1' : '0');
        state.Append('|');
        foreach (var enemy in EngineObject.FindObjectsOfType<Enemy>(includeInactive: true))
            state.Append(enemy.GetComponent<CapsuleCollider>() is { enabled: true } ? 'e' : '_');
        foreach (var barrel in EngineObject.FindObjectsOfType<ExplosionBarrel>(includeInactive: true))
            state.Append(barrel.GetComponent<MeshRenderer>() is { enabled: true } ? 'b' : '_');
        state.Append(EnemyJumpCollider.isJumping ? 'j' : '-');
        return state.ToString();
    }
}
