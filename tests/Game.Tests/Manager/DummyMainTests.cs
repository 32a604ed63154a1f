/*
 * Checks that the menu controller loads the game scene when GameStarted is raised and stops
 * listening once it is disabled.
 */
using Engine;
using Quokka;
using Quokka.Manager;

namespace Game.Tests.Manager;

public sealed class DummyMainTests : IDisposable
{
    readonly ScreenFixture _f = new();

    public void Dispose()
    {
        _f.rt.Runtime.Shutdown();   // the controller leaves GameStarted
        _f.Dispose();
    }

    [Fact]
    public void GameStarted_loads_the_game_scene_and_a_disabled_controller_no_longer_listens()
    {
        _f.rt.RegisterScene("Game", 2, () => { });
        // Lets the menu scene finish loading before the controller is created, so that the load
        // cannot take the controller with it.
        _f.rt.Step();
        Assert.Equal("Main", SceneManager.GetActiveScene().name);
        var main = new GameObject("Menu controller").AddComponent<DummyMain>();

        GameEvent.GameStarted?.Invoke();
        _f.rt.Step();
        Assert.Equal("Game", SceneManager.GetActiveScene().name);

        main = new GameObject("Menu controller").AddComponent<DummyMain>();
        main.enabled = false;
        // Looks for handlers bound to this controller only; an event with no handlers is null and
        // passes as an empty list.
        Assert.DoesNotContain(GameEvent.GameStarted?.GetInvocationList() ?? [], handler => ReferenceEquals(handler.Target, main));
    }
}
