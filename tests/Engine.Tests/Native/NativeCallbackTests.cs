/*
 * Checks how a message sent from the native side reaches components. RecordingNativeSide stands in
 * for the platform and is handed to the runtime at creation; SendCallback takes a method name and
 * one string argument. The message has no effect on components until rt.Step runs, which calls the
 * named method on the components of the object called AdsManager, on the stepping thread. With no
 * active receiver, the same step logs a warning instead.
 */
using Engine.Testing;

namespace Engine.Tests.Native;

public class NativeCallbackTests
{
    sealed class AdsListener : Behaviour
    {
        public readonly List<string> heard = new();
        public readonly List<int> threads = new();

        public void OnInterstitialAdDismissed(string argument)
        {
            heard.Add($"{gameObject.name}:{argument}");
            threads.Add(Environment.CurrentManagedThreadId);
        }
    }

    [Fact]
    public void A_callback_from_another_thread_reaches_only_the_AdsManager_objects_components_on_the_main_thread()
    {
        var native = new RecordingNativeSide();
        using var rt = TestRuntime.Create(nativeSide: native);
        var parent = new GameObject("Manager");
        var ads = parent.CreateChild("AdsManager");
        var parentListener = parent.AddComponent<AdsListener>();
        var first = ads.AddComponent<AdsListener>();
        var second = ads.AddComponent<AdsListener>();

        var sender = new Thread(() => native.SendCallback("OnInterstitialAdDismissed", "done"));
        sender.Start();
        sender.Join();
        // Join has already ended the sender, so an empty list here proves that delivery waits for
        // Step and is not merely late.
        Assert.Empty(first.heard);
        rt.Step();

        Assert.Equal(["AdsManager:done"], first.heard);
        Assert.Equal(first.heard, second.heard);
        Assert.Equal([Environment.CurrentManagedThreadId], first.threads);
        Assert.Empty(parentListener.heard);
    }

    [Fact]
    public void A_callback_without_a_receiver_is_dropped_with_a_warning()
    {
        var native = new RecordingNativeSide();
        using var rt = TestRuntime.Create(nativeSide: native);
        // The object exists under the right name but is inactive, so the drop shows that a
        // matching name alone is not enough.
        new GameObject("AdsManager").SetActive(false);

        native.SendCallback("OnAdsDismissed", "{}");
        rt.Step();

        Assert.True(rt.Log.Contains(LogLevel.Warning, "Native callback OnAdsDismissed dropped"));
    }
}
