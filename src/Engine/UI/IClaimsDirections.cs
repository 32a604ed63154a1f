namespace Engine;

/// <summary>
/// Marks a surface that takes the arrow keys and the stick for itself while it is on top at the middle of the
/// screen (the aiming surface of a level in play): menu focus then stands aside.
/// </summary>
public interface IClaimsDirections
{
}
