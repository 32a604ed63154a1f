/*
 * Tests the loading screen and the small switcher that picks one of two objects. Screen builds a
 * LoadingController with all its parts by hand, and Runtime registers a first scene that only
 * records being loaded, so a test can see when loading happens. Progress follows scaled game time
 * over five seconds, while the opening animations run on even at time scale zero. The cover image
 * is replaced only when cross promotion has been started before the screen appears.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Game.Tests.Spread;
using Quokka.Bridge;
using Quokka.Loading;
using Quokka.Spread;
using Quokka.Utils;

namespace Game.Tests.Loading;

public class LoadingControllerTests
{
    /// <summary>
    /// One shared sprite, so a reference comparison can tell an untouched cover from a replaced
    /// one.
    /// </summary>
    static readonly Sprite Authored = Sprite.Create(new Texture2D(1, 1), name: "authored");

    static LoadingController Screen()
    {
        var canvas = new GameObject("Loading").AddComponent<Canvas>();
        GameObject root = canvas.gameObject;
        // The root stays inactive while the fields are filled in, so the controller first becomes
        // active with every reference in place.
        root.SetActive(false);
        var loading = root.AddComponent<LoadingController>();
        loading.coverImage = root.CreateChild("Cover").AddComponent<Image>();
        loading.coverImage.sprite = Authored;
        loading.topObject = root.CreateChild("TopBar").AddComponent<RectTransform>();
        loading.progressSlider = root.CreateChild("Progress").AddComponent<Slider>();
        // Starts the bar 300 below its resting place, which lets the pause test see it travel to
        // 0.
        RectTransform.Require(loading.progressSlider.gameObject).anchoredPosition = new Vector2(0, -300);
        loading.progressText = root.CreateChild("Percent").AddComponent<Text>();
        root.SetActive(true);
        return loading;
    }

    static TestRuntime Runtime(List<int> loaded)
    {
        var rt = TestRuntime.Create();
        // The callback stands for the scene's content: each load adds one entry, so a second load
        // would show as well.
        rt.RegisterScene("Startup", 0, () => loaded.Add(0));
        return rt;
    }

    [Fact]
    public void Progress_runs_on_game_time_and_the_first_scene_is_loaded_on_the_first_frame_after_the_duration()
    {
        var loaded = new List<int>();
        using var rt = Runtime(loaded);
        LoadingController loading = Screen();

        const float frame = 1f / 32f;   // exact in binary, so the timer lands on 2.5 s and 5 s exactly

        rt.Step(1, frame);
        Assert.Equal("0%", loading.progressText.text);
        // With the first step this makes 80 frames of 1/32 s, which is 2.5 s or half the duration.
        rt.Step(79, frame);
        Assert.Equal("50%", loading.progressText.text);
        Assert.Equal(0.5f, loading.progressSlider.value);

        rt.Step(80, frame);   // exactly 5 s: not yet past it
        Assert.Equal("100%", loading.progressText.text);
        Assert.Empty(loaded);
        // Frame 161 brings the timer to 5.03125 s, about 100.6 percent, and is the first one past
        // the limit.
        rt.Step(1, frame);
        Assert.Equal([0], loaded);
        Assert.Equal("100%", loading.progressText.text);   // not clamped: a little over 100 shows as it is
        Assert.Equal(1f, loading.progressSlider.value);     // the slider clamps it
    }

    [Fact]
    public void With_the_game_paused_progress_stops_while_the_cover_and_bars_still_animate()
    {
        var loaded = new List<int>();
        using var rt = Runtime(loaded);
        LoadingController loading = Screen();
        Time.timeScale = 0f;

        // One step with time stopped already puts the cover at half size, the start of its growth.
        rt.Step();
        Assert.Equal(new Vector3(0.5f), loading.coverImage.transform.localScale);
        rt.Advance(1f);

        // A full second of unscaled time completes the animations, while the timer has gained
        // nothing.
        Assert.Equal(Vector3.One, loading.coverImage.transform.localScale);
        Assert.Equal(-250f, loading.topObject.anchoredPosition.Y, 3);
        Assert.Equal(0f, RectTransform.Require(loading.progressSlider.gameObject).anchoredPosition.Y, 3);
        Assert.Equal("0%", loading.progressText.text);
        Assert.Empty(loaded);
    }

    [Fact]
    public void The_cover_is_the_promoted_apps_in_the_players_language_and_stays_as_authored_without_cross_promotion()
    {
        // Each half has its own runtime, disposed before the next begins, so the promotion set up
        // below cannot reach this case.
        using (var rt = TestRuntime.Create())
        {
            Assert.Same(Authored, StartScreen(rt));
        }
        using (var rt = TestRuntime.Create())
        {
            var cover = Sprite.Create(new Texture2D(2, 1));
            // The record names its cover by this key, so the sprite is found in the registered
            // resources.
            Resources.Register("cover-en", cover);
            SpreadConfig record = SpreadFixture.Record("https://pics.example");
            (record.iconUrl, record.converEnUrl) = ("icon", "cover-en");
            SpreadFixture.Start(rt, SpreadFixture.Settings("https://spread.example", record));

            Assert.Same(cover, StartScreen(rt));
        }
    }

    /// <summary>
    /// Steps one frame before reading, which gives the controller the chance to change its cover.
    /// </summary>
    static Sprite? StartScreen(TestRuntime rt)
    {
        LoadingController loading = Screen();
        rt.Step();
        return loading.coverImage.sprite;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]   // the services manager answers "not black" on this platform
    public void The_switcher_shows_the_normal_object_unless_the_services_manager_says_black(bool withServices, bool black)
    {
        using var rt = TestRuntime.Create();
        if (withServices)
            new GameObject("Services").AddComponent<ServicesManager>();
        var root = new GameObject("Switcher");
        // Inactive until both objects are assigned, as the switcher needs them when it wakes.
        root.SetActive(false);
        var switcher = root.AddComponent<BlackSwitcher>();
        switcher.white = root.CreateChild("White");
        switcher.black = root.CreateChild("Black");
        root.SetActive(true);

        Assert.Equal(black, switcher.black.activeSelf);
        Assert.Equal(!black, switcher.white.activeSelf);
    }
}
