using Engine;
using Game.Tests.Levels;
using Quokka.Manager;

namespace Game.Tests.UI;

/// <summary>The level's corner controls and labels, each where a player can see and reach it.</summary>
public sealed class HudLayoutTests : IDisposable
{
    readonly ShippedGame _game = new();

    public void Dispose() => _game.Dispose();

    static Rect Drawn(string name) => GameObject.Find(name)!.GetComponent<RectTransform>()!.screenRect;

    [Fact]
    public void The_ad_free_countdown_sits_clear_of_the_pause_button()
    {
        _game.StartAtTheMenu();
        VexaManager.instance.noAdsTimer = 900f;
        _game.Tap("StartButton");
        _game.rt.Advance(1f);

        Rect overlap = Rect.Intersect(Drawn("No ads timer"), Drawn("PauseButton"));

        Assert.Equal(0f, overlap.width * overlap.height);
    }
}
