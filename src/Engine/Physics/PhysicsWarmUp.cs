using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Steps a world of its own, a few touching boxes on a floor, so that the physics library's contact solver is
/// compiled before a burst of pieces needs it: the library marks that code to be compiled fully optimised when it
/// first runs, so no ahead-of-time image holds it, and compiling it took some 7 ms of the first burst's step. The
/// game's physics world is not touched.
/// </summary>
public static class PhysicsWarmUp
{
    public static void Run()
    {
        using var world = new Jitter2.World();
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(4, 1, 4));
        floor.MotionType = MotionType.Static;
        floor.Position = new JVector(0, -0.5f, 0);
        for (int i = 0; i < 8; i++)
        {
            var piece = world.CreateRigidBody();
            piece.AddShape(new BoxShape(0.2f));
            piece.Position = new JVector(0.2f * (i % 2), 0.1f + 0.2f * (i / 4), 0.2f * (i / 2 % 2));
            piece.SetMassInertia(0.2f);
        }
        for (int step = 0; step < 4; step++)
            world.Step(TimeState.DefaultFixedDeltaTime, false);
    }
}
