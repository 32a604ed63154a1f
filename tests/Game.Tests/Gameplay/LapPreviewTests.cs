using System.Numerics;
using Content.Gameplay;
using Content.Levels;
using Content.Worlds;
using Engine;
using Engine.Testing;
using Game.Tests.Levels;

namespace Game.Tests.Gameplay;

/// <summary>The preview of the lap on the heaviest shipped level: the whole lap drawn, over every piece, in the camera's view.</summary>
public sealed class LapPreviewTests : IDisposable
{
    readonly TestRuntime _rt;

    public LapPreviewTests()
    {
        _rt = LevelState.FreshRuntime();
        // The level of most pieces among every world's.
        var (world, level) = WorldCatalog.shipped
            .SelectMany(w => LevelCatalog.Shipped(new TargetTemplates(), w).levelObjects.Select(l => (w, l)))
            .MaxBy(p => p.l.GetComponentsInChildren<MeshRenderer>(true).Length);
        _rt.RegisterScene("Level", 1, () =>
        {
            Stage.Build(world);
            AimingControls.Build(PlayerRig.Build(Vector3.Zero, TargetTemplates.wood));
            EngineObject.Instantiate(level, level.transform.position, level.transform.rotation);
        });
        _rt.LoadScene("Level");
        _rt.Step(3);
    }

    public void Dispose()
    {
        _rt.Runtime.Shutdown();
        _rt.Dispose();
    }

    static Vector2 Screen(float x, float y) => new(x, 1920 - y);

    /// <summary>Presses where the level scripts do and drags by (dx, dy) canvas units (y down), holding the press.</summary>
    void Drag(float dx, float dy)
    {
        PointerInput.Press(Screen(LevelPlayer.PressX, LevelPlayer.PressY));
        _rt.Step();
        PointerInput.MoveTo(Screen(LevelPlayer.PressX + dx, LevelPlayer.PressY + dy));
        _rt.Step();
    }

    [Theory]
    [InlineData(1f, 1f)]        // the first millimetre
    [InlineData(0f, 300f)]      // straight out and back
    [InlineData(40f, 290f)]     // the first level's throw
    [InlineData(480f, 336f)]    // the widest swing to the right
    [InlineData(-480f, 480f)]   // the widest lap, to the left
    [InlineData(-2000f, 2000f)] // far past the surface's reach
    [InlineData(300f, 40f)]     // short and wide
    public void The_dots_cover_the_whole_lap_over_every_piece_and_stay_in_view(float dx, float dy)
    {
        Drag(dx, dy);
        _rt.Advance(1.5f);   // the camera settles while the press is held

        var selector = EngineObject.FindObjectOfType<BoomerangDirectionSelector>()!;
        var thrower = EngineObject.FindObjectOfType<BoomerangThrower>()!;
        var dots = EngineObject.FindObjectOfType<LapPathDots>()!;
        var shape = selector.EllipseConstants;
        Assert.NotEqual(Vector2.Zero, shape);
        Assert.True(dots.shownCount >= 1);
        var shown = Enumerable.Range(0, dots.shownCount).Select(dots.Dot).ToList();
        Assert.All(shown, dot => Assert.True(dot.gameObject.activeInHierarchy && dot.isOnTop && dot.color.a > 0.3f));
        Assert.Equal(thrower.BoomerangStartPoint, shown[0].transform.position);

        // Every point of the lap lies within one spacing of a dot.
        var centre = thrower.BoomerangStartPoint + new Vector3(0, 0, shape.Y);
        float reach = MathF.Max(dots.spacing, LapPath.Length(shape) / LapPathDots.MaxDots) * 1.01f;
        for (float angle = 270; angle <= 630; angle += 2)
        {
            var point = centre + BoomerangDirectionSelector.GetPositionOnDirection(angle, shape);
            float nearest = shown.Min(dot => Vector3.Distance(dot.transform.position, point));
            Assert.True(nearest <= reach, $"{angle}° of ({shape.X}, {shape.Y}) is {nearest} from the nearest dot");
        }

        // Nothing is drawn over the dots: only other marks drawn on top could be.
        Assert.All(RenderRegistry.Current.renderers.Where(r => r.isOnTop), r => Assert.IsType<LapPathDots>(r.transform.parent!.GetComponent<LapPathDots>()));

        var camera = Camera.main!;
        foreach (var dot in shown)
        {
            var view = camera.WorldToViewportPoint(dot.transform.position, 1080f / 1920f);
            Assert.InRange(view.X, 0f, 1f);
            Assert.InRange(view.Y, 0f, 1f);
            Assert.True(view.Z > 0);
        }
    }

    [Fact]
    public void A_drag_upwards_shows_no_dots_but_the_hint_to_pull_down_until_it_is_let_go()
    {
        var dots = EngineObject.FindObjectOfType<LapPathDots>()!;
        Drag(0, 200);
        Assert.True(dots.shownCount > 1);

        PointerInput.MoveTo(Screen(LevelPlayer.PressX + 20, LevelPlayer.PressY - 120));
        _rt.Step(2);

        Assert.Equal(0, dots.shownCount);
        Assert.True(dots.noLapHint!.activeInHierarchy);
        PointerInput.Release();
        _rt.Step(2);
        Assert.False(dots.noLapHint.activeInHierarchy);
    }
}
