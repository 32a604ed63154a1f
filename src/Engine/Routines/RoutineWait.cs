/*
 * Selects the test RoutineScheduler applies before resuming a paused routine.
 */
namespace Engine;

enum RoutineWait
{
    Frame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    Condition,
    Routine,
}
