using System.Numerics;
using Engine;

namespace Content.Gameplay;

/// <summary>The player character: a figure with the boomerang in its right hand, the fly-start point and the thrower.</summary>
public static class PlayerRig
{
    /// <summary>Degrees of lap per second: a lap of 1.6 s.</summary>
    public const float SpeedOfRotation = 225f;

    /// <summary>The height of the lap's plane; targets stand across it.</summary>
    public const float ThrowHeight = 0.7f;

    /// <summary>How far ahead of the character the boomerang leaves the hand (and comes back to it).</summary>
    public const float FlyStartAhead = 0.7f;

    /// <summary>Breathing and looking around for a figure on an animated object.</summary>
    public static void Idle(GameObject root, Figure figure, float phase)
    {
        var idle = root.AddComponent<IdleMotion>();
        (idle.body, idle.head, idle.phase) = (figure.body, figure.head, phase);
    }

    public static BoomerangThrower Build(Vector3 position, Material wood)
    {
        var root = new GameObject("Player");
        root.SetActive(false);   // set up completely before any creation step runs
        root.transform.position = position;
        root.AddComponent<Animator>();
        var figure = Figure.Build(root, Color.FromHex("#2F80ED"), Color.FromHex("#F1C27D"), Color.FromHex("#2D3047"));
        Idle(root, figure, phase: 0f);
        var pose = root.AddComponent<ThrowerPose>();
        pose.body = figure.body;
        pose.throwingShoulder = figure.rightShoulder;

        // The copy leaves a little ahead of the body, lying flat: the mesh's plane turned onto the ground plane.
        var flyStart = root.CreateChild("Fly start").transform;
        flyStart.localPosition = new Vector3(0, ThrowHeight, FlyStartAhead);
        flyStart.localEulerAngles = new Vector3(90, 0, 0);

        var thrower = root.AddComponent<BoomerangThrower>();
        thrower.m_boomerangInHand = Shapes.HeldBoomerang(figure.rightHand, wood);
        thrower.m_boomerangFlyStartTransform = flyStart;
        thrower.m_boomerangSpeedOfRotationInAngles = SpeedOfRotation;
        root.AddComponent<BoomerangTrail>();
        root.SetActive(true);
        return thrower;
    }
}
