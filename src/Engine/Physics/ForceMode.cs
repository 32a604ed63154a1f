namespace Engine;

/// <summary>How a force given to a rigid body changes its velocity.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting over one physics step: velocity changes by force / mass × step.</summary>
    Force,
    /// <summary>An acceleration acting over one physics step, whatever the mass.</summary>
    Acceleration,
    /// <summary>A blow: velocity changes by impulse / mass at once.</summary>
    Impulse,
    /// <summary>A velocity change, whatever the mass.</summary>
    VelocityChange,
}
