using Engine;
using Quokka.Manager;

namespace Quokka;

/// <summary>The menu scene's side of the level flow: the menu's request to play loads the game scene.</summary>
public class DummyMain : Behaviour
{
    protected override void OnEnable() => GameEvent.GameStarted += OnGameStarted;

    protected override void OnDisable() => GameEvent.GameStarted -= OnGameStarted;

    public void OnGameStarted() => EnterGame();

    public void EnterGame()
    {
        if (VexaManager.IsInstanceExists && VexaManager.instance.gameScene is { Length: > 0 } scene)
            SceneManager.LoadScene(scene);
    }
}
