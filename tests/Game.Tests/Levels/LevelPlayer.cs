using System.Numerics;
using Content.Gameplay;
using Engine;
using Engine.Testing;

namespace Game.Tests.Levels;

/// <summary>Plays a lap through the pointer as a player would: press, drag down by the lap's shape, release.</summary>
static class LevelPlayer
{
    public const float PressX = 540, PressY = 700;

    /// <summary>Waits for the boomerang in hand, throws (a, b) and lets the lap play out.</summary>
    public static void Throw(TestRuntime rt, float a, float b)
    {
        Release(rt, a, b);
        rt.Advance(1f + 360f / PlayerRig.SpeedOfRotation + 0.2f);
    }

    /// <summary>Waits for the boomerang in hand and throws (a, b); the lap has only begun.</summary>
    public static void Release(TestRuntime rt, float a, float b)
    {
        var thrower = EngineObject.FindObjectOfType<BoomerangThrower>()!;
        rt.StepUntil(() => thrower.IsBoomerangInHand, TimeSpan.FromSeconds(10));
        PointerInput.Press(Screen(PressX, PressY));
        rt.Step();
        PointerInput.MoveTo(Screen(PressX + a * AimingControls.Sensitivity, PressY + b * AimingControls.Sensitivity));
        rt.Step();
        PointerInput.Release();
    }

    /// <summary>Screen pixels, y up, of a canvas point given from the top-left as the scripts give them.</summary>
    static Vector2 Screen(float x, float y) => new(x, 1920 - y);
}
