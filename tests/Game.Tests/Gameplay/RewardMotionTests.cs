/*
 * Checks two rewards that play out over several frames. In the first test a knocked cube launches
 * a coin image into a canvas layer, and the counter rises only as coins land. In the second,
 * IconFilling jumps to the true share of fallen cubes while SmoothFill draws another image towards
 * it. Both knock cubes with a tagged probe, look at the state mid-motion, then step 60 frames of
 * 0.02 s, or 1.2 s, to let it settle.
 */
using System.Numerics;
using Content.Game;
using Content.Gameplay;
using Engine;
using Engine.Testing;

namespace Game.Tests.Gameplay;

/// <summary>Rewards that move: coins flying from knocked cubes to the level's counter, and the progress icon easing full.</summary>
public sealed class RewardMotionTests : IDisposable
{
    readonly TestRuntime _rt = LevelState.FreshRuntime();

    public void Dispose()
    {
        _rt.Runtime.Shutdown();
        _rt.Dispose();
    }

    [Fact]
    public void Each_knocked_cube_sends_a_coin_to_the_counter_which_climbs_by_the_cubes_worth_as_they_land()
    {
        Stage.MainCamera(Stage.CameraPosition, Stage.CameraTarget, 60f);
        new GameObject("Level flow").AddComponent<CubeCoins>().coinsPerCube = 5;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var layer = canvas.gameObject.CreateChild("Coin flights").AddComponent<RectTransform>();
        layer.Stretch();
        var pill = canvas.gameObject.CreateChild("Counter");
        // The pill is inactive while it is assembled, so the counter has its text, icon and layer
        // before it first runs.
        pill.SetActive(false);
        var icon = pill.CreateChild("Coin").AddComponent<RectTransform>();
        var amount = pill.CreateChild("Coins").AddComponent<Text>();
        var counter = pill.AddComponent<LevelCoinCounter>();
        (counter.amount, counter.icon, counter.layer) = (amount, icon, layer);
        pill.SetActive(true);
        var cubes = new[] { TargetScene.Cube(new Vector3(-1, 0.5f, 5)), TargetScene.Cube(new Vector3(2, 0.5f, 8)) };
        var boomerang = TargetScene.Probe(Boomerang.Tag);
        _rt.Step(2, TargetScene.Step);

        foreach (var cube in cubes)
            _rt.Touch(boomerang, cube.transform.position);

        var flying = layer.GetComponentsInChildren<Image>().Where(i => i.gameObject.name == "Flying coin").ToList();
        Assert.Equal(2, flying.Count);
        // Each touch lasts two frames, so only four have passed since the first knock and both
        // coins are still in the air.
        Assert.Equal(0, counter.landed);
        _rt.Step(60, TargetScene.Step);
        // Two cubes at 5 coins each make 10.
        Assert.Equal(10, counter.landed);
        Assert.Equal("10", amount.text);
        // Landed coins leave the layer, so images do not pile up over a level.
        Assert.Empty(layer.GetComponentsInChildren<Image>());
    }

    [Fact]
    public void The_progress_icon_eases_towards_the_share_of_cubes_down_instead_of_jumping()
    {
        var cubes = Enumerable.Range(0, 4).Select(i => TargetScene.Cube(new Vector3(i * 2, 0, 5))).ToList();
        var icon = new GameObject("Icon");
        var target = icon.CreateChild("Fill target").AddComponent<Image>();
        var progress = target.gameObject.AddComponent<IconFilling>();
        var shown = icon.CreateChild("Fill").AddComponent<Image>();
        // The smoothed image only reads the exact value from progress, which remains the true
        // share.
        shown.gameObject.AddComponent<SmoothFill>().progress = progress;
        var boomerang = TargetScene.Probe(Boomerang.Tag);
        _rt.Step(2, TargetScene.Step);

        _rt.Touch(boomerang, cubes[0].transform.position);

        Assert.Equal(0.25f, progress.fill);
        // One cube of four is a share of 0.25. Two frames later the shown fill has left zero but
        // is still clearly short of it, which rules out a jump.
        Assert.InRange(shown.fillAmount, 0.01f, 0.2f);
        _rt.Step(60, TargetScene.Step);
        Assert.Equal(0.25f, shown.fillAmount, 3);
    }
}
