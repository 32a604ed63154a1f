namespace Engine;

/// <summary>
/// Content's procedural animation: a behaviour on an animator's object that turns the animator's parameters into
/// a pose (turning, moving and scaling parts of its object) once per frame, after the frame's updates.
/// </summary>
public interface IPoseDriver
{
    /// <param name="deltaTime">Seconds of the animator's clock this frame (game time unless the animator runs on real time), times its speed.</param>
    void Pose(Animator animator, float deltaTime);
}
