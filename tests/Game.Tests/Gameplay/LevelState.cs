using Engine.Testing;

namespace Game.Tests.Gameplay;

/// <summary>The level-wide statics outlive a runtime, so every gameplay test starts from a cleared level.</summary>
static class LevelState
{
    public static TestRuntime FreshRuntime()
    {
        IconFilling._countOfCubes = 0;
        LevelManager.IsBoomerangCaught = false;
        EnemyJumpCollider.isJumping = false;
        return TestRuntime.Create();
    }
}
