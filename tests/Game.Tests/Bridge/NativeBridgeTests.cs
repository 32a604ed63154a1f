/*
 * Pins down how the static NativeBridge hands calls to the native side that the test runtime was
 * created with. Call reports whether the call went through, and Ask passes on a positive answer
 * only. Each test creates its runtime first, with no native side, a recording one or one that
 * throws, because that decides what the bridge talks to.
 */
using Engine;
using Engine.Testing;
using Quokka.Bridge;

namespace Game.Tests.Bridge;

public class NativeBridgeTests
{
    /// <summary>
    /// Attach does nothing, so the runtime starts normally and the exception comes only from Call.
    /// </summary>
    sealed class BrokenNativeSide : INativeSide
    {
        public void Attach(NativeCallbacks callbacks) { }

        public object? Call(string method, params object?[] arguments) => throw new InvalidOperationException("native side crashed");
    }

    [Fact]
    public void Without_a_native_side_calls_are_skipped_and_questions_answer_false()
    {
        using var rt = TestRuntime.Create();

        Assert.False(NativeBridge.Call(NativeMethods.RemoveSlash));
        Assert.False(NativeBridge.Ask(NativeMethods.IsInterstitialAdReady, "moonfern", 0));
    }

    [Fact]
    public void Calls_reach_the_native_side_by_name_with_their_arguments_in_order()
    {
        var native = new RecordingNativeSide();
        native.Answer(NativeMethods.IsRewardedVideoAdReady, true);
        native.Answer(NativeMethods.IsInterstitialAdReady, "yes");
        using var rt = TestRuntime.Create(nativeSide: native);

        Assert.True(NativeBridge.Call(NativeMethods.ShowBannerAd, "moonfern", 3));
        Assert.True(NativeBridge.Ask(NativeMethods.IsRewardedVideoAdReady, "tidepool", 2));
        Assert.False(NativeBridge.Ask(NativeMethods.IsInterstitialAdReady, "tidepool", 0));   // only a real true counts
        // No answer was set for this method, so it counts as false, yet the call is still recorded
        // below.
        Assert.False(NativeBridge.Ask(NativeMethods.IsBannerAdShown));

        Assert.Equal(
            ["showBannerAd(moonfern, 3)", "isRewardedVideoAdReady(tidepool, 2)", "isInterstitialAdReady(tidepool, 0)", "isBannerAdShown()"],
            native.calls.Select(c => c.ToString()));
    }

    [Fact]
    public void A_native_side_that_throws_is_logged_and_counts_as_absent()
    {
        using var rt = TestRuntime.Create(nativeSide: new BrokenNativeSide());

        Assert.False(NativeBridge.Call(NativeMethods.MissionBegin, "level-0-0"));
        // The exception stops at the bridge; its message survives in the error line, after the
        // method's name.
        Assert.True(rt.Log.Contains(LogLevel.Error, "Native call missionBegin failed: native side crashed"));
    }
}
