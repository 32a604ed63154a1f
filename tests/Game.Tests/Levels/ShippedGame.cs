using Content;
using Engine;
using Engine.Testing;
using Quokka.Manager;

namespace Game.Tests.Levels;

/// <summary>
/// The shipped scenes from the start-up scene, played as a player would: taps land where a named control is drawn
/// and go to whatever the pointer hits there, the back key is the Escape key.
/// </summary>
sealed class ShippedGame : IDisposable
{
    public ShippedGame(INativeSide? nativeSide = null, SystemLanguage language = SystemLanguage.English)
    {
        IconFilling._countOfCubes = 0;
        LevelManager.IsBoomerangCaught = false;
        EnemyJumpCollider.isJumping = false;
        rt = TestRuntime.Create(nativeSide: nativeSide, language: language);
        SceneCatalog.RegisterAll(rt.Runtime.Scenes);
    }

    public TestRuntime rt { get; }

    public void Dispose()
    {
        rt.Runtime.Shutdown();   // the scenes' controllers leave the game-wide events
        rt.Dispose();
    }

    /// <summary>A returning player (privacy notice accepted, tutorial seen) at the menu; a new one sees both first.</summary>
    public void StartAtTheMenu(bool returning = true)
    {
        if (returning)
        {
            StoredSettings.SetInt(Constants.PREF_KEY_TUTORIAL_SHOWN, 1);
            StoredSettings.SetInt("priv", 1);
        }
        rt.LoadScene("Startup");
        rt.Step(3);
        Assert.Equal("Main", scene);
    }

    /// <summary>From the menu: Play, the first level thrown to its win, and the win card open.</summary>
    public void WinTheFirstLevel()
    {
        Tap("StartButton");
        rt.Step(3);
        Assert.Equal("Game", scene);
        LevelPlayer.Throw(rt, 0.5f, 3.6f);
        rt.Advance(4f);   // the outcome's wait, part of it at quarter speed, and the card's opening
    }

    public static string scene => SceneManager.GetActiveScene().name;

    /// <summary>Presses and releases where the named control is drawn, within one frame.</summary>
    public void Tap(string name)
    {
        PressAndRelease(name);
        rt.Step();
    }

    /// <summary>The back key, pressed and let go within one frame.</summary>
    public void Back()
    {
        Keyboard.Press(Key.Escape);
        Keyboard.Release(Key.Escape);
        rt.Step();
    }

    /// <summary>Queues a press and release where the named control is drawn; the next frame delivers them.</summary>
    public static void PressAndRelease(string name)
    {
        var rect = GameObject.Find(name)?.GetComponent<RectTransform>();
        Assert.True(rect is not null && rect.gameObject.activeInHierarchy, $"{name} is not on screen");
        PointerInput.Press(rect!.screenRect.center);
        PointerInput.Release();
    }
}
