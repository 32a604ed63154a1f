/*
 * Tells Transform.Translate and Transform.Rotate whose axes their argument is given in.
 */
namespace Engine;

public enum Space
{
    Self,
    World,
}
