/*
 * Checks the promoted app that ships with the game, from the loading screen through the menu to
 * the view and its link, and what remains when its data is damaged. Requests go to an in-memory
 * client that records them, so no server is needed.
 */
using Content;
using Content.Spread;
using Engine;
using Engine.Testing;
using Quokka.Loading;
using Quokka.Manager;
using Quokka.Spread;

namespace Game.Tests.Spread;

public class ShippedPromotionTests
{
    [Fact]
    public void The_loading_screen_leads_to_the_menu_and_the_shipped_app_can_be_viewed_and_followed()
    {
        var http = new InMemoryHttpClient();
        using var rt = TestRuntime.Create(http: http);
        SceneCatalog.RegisterAll(rt.Runtime.Scenes);
        rt.LoadScene("Loading");
        rt.Step();
        Assert.Same(SpreadArt.cover, EngineObject.FindObjectOfType<LoadingController>()!.coverImage.sprite);

        // Long enough for the loading screen to finish and hand over to the menu scene.
        rt.Advance(5.5f);
        Assert.Equal("Main", SceneManager.GetActiveScene().name);
        SpreadManager spread = VexaManager.spreadManager!;
        Assert.Equal("Far Hills", spread.GetAppName());
        Assert.Same(SpreadArt.icon, spread.GetAppIcon());
        Assert.Same(SpreadArt.cover, spread.GetAppCover());

        spread.DoView();
        rt.Advance(2f);
        var view = EngineObject.FindObjectOfType<SpreadViewController>()!;
        Assert.Same(SpreadArt.cover, view.spreadCover!.sprite);
        view.spreadButton.GetComponent<Button>()!.Click();
        rt.Step(2);

        Assert.Equal(["https://example.com/far-hills"], ((RecordingUrlOpener)rt.Runtime.Platform.Urls).Opened);
        // A destroyed engine object converts to false, so this says that following the link has
        // closed the view.
        Assert.False(view);
        Assert.False(spread.isSpreadViewing);
        Assert.Contains(http.requests, r => r.url == "http://127.0.0.1:8080/spread/update.php?marketId=desktop&spreadStep=1");
        Assert.Equal("Far Hills", spread.GetAppName());   // no server here: the shipped app stays
        Assert.False(rt.Log.Contains(LogLevel.Error, ""));
    }

    /// <summary>
    /// The first text is cut off in the middle; the second is valid JSON with a number where an
    /// object belongs.
    /// </summary>
    [Theory]
    [InlineData("""{"marketInfo": {"marketId": "sto""")]
    [InlineData("""{"spreadConfig": 7}""")]
    public void A_damaged_shipped_promotion_gives_no_promoted_app_and_one_error_line(string json)
    {
        using var rt = TestRuntime.Create();
        var settings = new GameSettings();

        ShippedPromotion.ApplyTo(settings, json);

        // Both fields stay null, so a damaged text leaves no half-filled promotion behind.
        Assert.Null(settings.marketInfo);
        Assert.Null(settings.spreadConfig);
        Assert.Equal(1, rt.Log.Count(LogLevel.Error));
    }
}
