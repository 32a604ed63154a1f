/*
 * Wins a level on the shipped game canvas and checks when its buttons pay coins and when they let
 * the game move on. WinWith brings the canvas to its win panel; one test then feeds it
 * rewarded-video callbacks, the other opens and closes the daily reward. Each "forward" in the
 * list stands for one raise of GameEvent.ForwardLevel, so an empty list proves the canvas is still
 * waiting.
 */
using Content.Screens;
using Engine;
using Game.Tests.Bridge;
using Quokka.Bridge;
using Quokka.Manager;
using Quokka.UI;
using static Game.Tests.Bridge.AdsFixture;
using static Game.Tests.Manager.ManagerFixture;

namespace Game.Tests.UI;

/// <summary>The shipped game canvas where its bonus claim goes through a rewarded video and moving on through the offers.</summary>
public sealed class GameCanvasOffersTests : IDisposable
{
    readonly List<string> _raised = new();
    /// <summary>
    /// Kept in a field because Dispose must remove the same delegate from the static event; a
    /// handler left behind would go on recording for later tests.
    /// </summary>
    readonly Action _onForward;

    public GameCanvasOffersTests()
    {
        _onForward = () => _raised.Add("forward");
        GameEvent.ForwardLevel += _onForward;
    }

    public void Dispose() => GameEvent.ForwardLevel -= _onForward;

    /// <summary>
    /// Needs a started manager in the runtime. The coins are reported before the level completes,
    /// since the win pays the last total reported; the second that follows lets the win panel open.
    /// </summary>
    static GameCanvasController WinWith(Engine.Testing.TestRuntime rt, int coins)
    {
        var canvas = EngineObject.Instantiate(GameCanvasScreen.CreateTemplate());
        rt.Step();
        GameEvent.CurrencyCollected?.Invoke(coins, 0);
        GameEvent.LevelComplete?.Invoke();
        rt.Advance(1f, PanelFixture.Dt);
        return canvas;
    }

    [Fact]
    public void The_tripled_claim_pays_only_after_a_video_watched_to_the_end_and_only_once()
    {
        using var ads = new AdsFixture(Config(1, Network("net", 1)));
        ads.manager.gameSettings.currencies = [new Quokka.Manager.Currency { name = "Coin" }];
        ads.Ready(NativeMethods.IsRewardedVideoAdReady, "net");
        var canvas = WinWith(ads.rt, 5);
        var claim = RewardsFixture.Named<Button>(canvas, "ClaimX3Button");

        var award = Assert.Single(canvas.winningAwardRoot!.gameObject.GetComponentsInChildren<GameAwardPanel>());
        Assert.Equal("+5", award.GetComponentInChildren<Text>()!.text);
        // The win has already paid the plain 5, before any claim.
        Assert.Equal(5, ads.manager.GetCurrency(0));

        claim.Click();
        ads.Callback("OnRewardedVideoAdDismissed");   // closed early: no reward
        Assert.Equal(5, ads.manager.GetCurrency(0));
        Assert.Empty(_raised);

        claim.Click();
        // The reward callback comes before the dismissal here, and the bonus is twice the award: 5
        // + 2 × 5 = 15.
        ads.Callback("OnRewardedVideoAdDidRewardUser");
        ads.Callback("OnRewardedVideoAdDismissed");
        Assert.Equal(15, ads.manager.GetCurrency(0));

        // The award counts up and its coins fly before the level moves on; the claim takes no tap meanwhile.
        ads.rt.Step();
        Assert.False(claim.IsInteractable());
        Assert.Empty(_raised);
        ads.rt.Advance(canvas.bonusShowSeconds, PanelFixture.Dt);
        Assert.Equal(15, ads.manager.GetCurrency(0));
        Assert.Equal(["forward"], _raised);
        Assert.True(claim.IsInteractable());

        // Back at the panel after declining a gate's unlock, another video moves on again without paying.
        claim.Click();
        ads.Callback("OnRewardedVideoAdDidRewardUser");
        ads.Callback("OnRewardedVideoAdDismissed");
        Assert.Equal(15, ads.manager.GetCurrency(0));
        Assert.Equal(["forward", "forward"], _raised);
    }

    [Fact]
    public void Moving_on_offers_the_daily_reward_once_per_run_and_goes_on_when_its_screen_closes()
    {
        using var rewards = new RewardsFixture();
        // Only the daily reward is switched on, and it is set before the manager starts.
        rewards.settings.switchers = [On(SwitcherType.DAILY_REWARD)];
        rewards.settings.gameCategory = [Category(3)];
        rewards.Start();
        var canvas = WinWith(rewards.rt, 0);
        Assert.True(canvas.dailyRewardButton!.activeSelf);
        Assert.False(canvas.spinWheelButton!.activeSelf);

        // Moving on opens the offer in place of raising the event; closing that screen is what
        // completes the move.
        canvas.MoveForward();
        rewards.Seconds(1f);
        Assert.True(rewards.manager.isDailyRewardShowing);
        Assert.Empty(_raised);

        EngineObject.FindObjectOfType<DailyRewardController>()!.CloseDailyReward();
        rewards.Seconds(1f);
        Assert.Equal(["forward"], _raised);

        // The offer was made already in this run, so the event comes at once, with no time
        // advanced.
        canvas.MoveForward();
        Assert.Equal(["forward", "forward"], _raised);
    }
}
