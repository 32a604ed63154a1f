/*
 * Opens the admin page in headless Chromium and judges it by its screenshot, its DOM and the
 * server's log. The events come either from sample sessions posted to the server or from the game
 * itself, played by a script. ReachedPixels then counts the pixels in the bars' colour, so a page
 * with a missing chart fails.
 */
using Engine;
using Engine.Testing;

namespace StudioServer.Tests;

/// <summary>The admin page as a real browser shows it. The screenshots stay in the temporary folder's "studio-screenshots" to be looked at.</summary>
public sealed class AdminBrowserTests
{
    static readonly string Shots = Path.Combine(Path.GetTempPath(), "studio-screenshots");

    /// <summary>Pixels close to the funnel's "reached" colour: bars drawn, not a broken picture.</summary>
    static int ReachedPixels(string file)
    {
        using var rt = TestRuntime.Create();
        Texture2D shot = ImageDecoder.Decode(File.ReadAllBytes(file), file)!;
        int count = 0;
        // Steps over four bytes a pixel and compares the first three, leaving alpha out. A channel
        // may be off by at most 11: red, 0x21 or 33, passes from 22 to 44.
        for (int i = 0; i < shot.pixels.Length; i += 4)
        {
            if (Math.Abs(shot.pixels[i] - 0x21) < 12 && Math.Abs(shot.pixels[i + 1] - 0x9E) < 12 && Math.Abs(shot.pixels[i + 2] - 0xBC) < 12)
                count++;
        }
        return count;
    }

    [ChromiumFact]
    public async Task After_a_session_of_fifteen_levels_the_page_shows_the_funnel_chart()
    {
        await using var studio = await StudioFixture.Start();
        // Six players whose last argument falls by two from 15 to 5, so the funnel narrows; player
        // % 3 spreads them over three days.
        for (int player = 0; player < 6; player++)
            await studio.PostJson("/events", SampleSession.Batch("player-" + player, SampleSession.Player("2026-12-2" + (player % 3), 15 - 2 * player)));
        Directory.CreateDirectory(Shots);
        string file = Path.Combine(Shots, "admin-funnel.png");
        // The folder outlives the run, so an old picture must go or it could pass for a new one.
        File.Delete(file);

        // Signing in by address sets the cookie and redirects, so one address is enough to bring
        // the browser to the page.
        HeadlessChromium.Screenshot(studio.url + "/admin/login?token=" + StudioFixture.Token, file);

        Assert.True(ReachedPixels(file) > 5000, "the funnel's bars are not on the page");
        // The browser fetched the chart itself, with the cookie it was given.
        Assert.Contains("GET /admin/charts/funnel.png -> 200", studio.log.ToString());
    }

    [ChromiumFact]
    public async Task After_the_game_plays_its_fifteen_level_tour_the_funnel_shows_fifteen_levels_won()
    {
        await using var studio = await StudioFixture.Start();
        using var game = new GameRuns();
        // At 0.02 seconds a frame, 50 frames make one second of play, however fast the machine
        // runs.
        game.Play(studio, "--fixed-dt", "0.02", "--script", Path.Combine(GameRuns.Scripts, "level-tour.txt"));
        // What the tour's last frames wrote goes with the next start.
        game.Play(studio, "--fixed-dt", "0.02", "--frames", "100");
        Directory.CreateDirectory(Shots);
        string file = Path.Combine(Shots, "admin-game-tour.png");
        File.Delete(file);

        HeadlessChromium.Screenshot(studio.url + "/admin/login?token=" + StudioFixture.Token, file, height: 1000);

        // There is one player, so a level that was won counts exactly 1.
        Assert.Equal(15, studio.app.services.events.Funnel().Count(level => level.won == 1));
        Assert.True(ReachedPixels(file) > 2000, "the funnel's bars are not on the page");
    }

    [ChromiumFact]
    public async Task Publishing_a_bad_configuration_shows_the_reason_in_the_browser()
    {
        await using var studio = await StudioFixture.Start();
        // Publishing is a POST, which the browser is not asked to make; its answer is saved and
        // opened as a local file.
        var (_, page) = await GameEndpointsTests.Publish(studio, "{\"version\":9,\"adsDatas\":[null]}");
        Directory.CreateDirectory(Shots);
        string html = Path.Combine(Shots, "admin-refused.html");
        File.WriteAllText(html, page);

        string dom = HeadlessChromium.Dom("file://" + html);
        HeadlessChromium.Screenshot("file://" + html, Path.Combine(Shots, "admin-refused.png"), height: 400);

        Assert.Contains("<p class=\"error\" id=\"error\">Refused: this configuration cannot be published: network 0 is null</p>", dom);
    }
}
