/*
 * Checks how long GpuCache keeps the copy made for an asset. An ordinary copy goes after a number
 * of unused frames, while a sole copy stays as long as its asset is alive and is handed back
 * before the cache lets it go. The Copies helper records releases in order and marks assets handed
 * back, so the tests can read both effects.
 */
using System.Runtime.CompilerServices;
using Engine.Desktop;

namespace BoomerangLap.Tests;

public class GpuCacheTests
{
    sealed class Asset(string name)
    {
        public readonly string name = name;
        public bool handedBack;
    }

    sealed class Copies
    {
        public readonly List<string> released = new();
        public readonly GpuCache<Asset, string> cache;

        public Copies(int keepFrames) => cache = new(released.Add, keepFrames, handBack: (asset, _) => asset.handedBack = true);
    }

    [Fact]
    public void An_unused_copy_goes_after_its_frames_but_a_sole_copy_stays_while_its_asset_lives_however_long_unused()
    {
        var (copies, remade, sole) = OneOfEach(keepFrames: 2);

        // Ten frames are well past the two that an unused copy is kept.
        for (int frame = 0; frame < 10; frame++)
            copies.cache.EndFrame();

        Assert.Equal(["remade copy"], copies.released);
        Assert.True(copies.cache.TryGet(sole, out string kept));
        Assert.Equal("sole copy", kept);
        Assert.False(copies.cache.TryGet(remade, out _));
        // Keeps the asset reachable to the end, so a collection cannot be what decides the sole
        // copy's fate.
        GC.KeepAlive(sole);
    }

    [Fact]
    public void A_sole_copy_is_released_once_its_asset_is_collected()
    {
        // With 600 frames to go, the single EndFrame below cannot release the copy for its age;
        // only the asset's collection can.
        var copies = new Copies(keepFrames: 600);
        AddSoleCopyOfAnAssetNoOneHolds(copies);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        copies.cache.EndFrame();

        Assert.Equal(["dropped copy"], copies.released);
    }

    [Fact]
    public void Letting_go_of_every_copy_hands_back_the_sole_copies_of_live_assets_first_and_only_those()
    {
        var (copies, remade, sole) = OneOfEach(keepFrames: 600);

        copies.cache.HandBackAll();

        Assert.True(sole.handedBack);
        Assert.False(remade.handedBack);
        Assert.Equal(["sole copy"], copies.released);
        Assert.False(copies.cache.TryGet(sole, out _));
        Assert.True(copies.cache.TryGet(remade, out _));

        copies.cache.Dispose();

        // The sole copy appears once, so Dispose does not release again what HandBackAll already
        // let go.
        Assert.Equal(["sole copy", "remade copy"], copies.released);
    }

    // A copy the cache could make again and the sole copy of an asset that kept nothing else.
    static (Copies copies, Asset remade, Asset sole) OneOfEach(int keepFrames)
    {
        var copies = new Copies(keepFrames);
        var remade = new Asset("remade");
        var sole = new Asset("sole");
        copies.cache.Add(remade, "remade copy");
        copies.cache.Add(sole, "sole copy", soleCopy: true);
        return (copies, remade, sole);
    }

    /// <summary>
    /// Kept out of line so that no reference to the new asset lingers in the test's own frame,
    /// where it could survive the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void AddSoleCopyOfAnAssetNoOneHolds(Copies copies) => copies.cache.Add(new Asset("dropped"), "dropped copy", soleCopy: true);
}
