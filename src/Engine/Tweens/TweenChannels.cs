/*
 * Carries a property's value to and from the Vector4 that a tween calculates with. PunchTween
 * calls Read once when it begins and Write on each update, passing the same channel and target.
 * Both methods must therefore agree on which component holds what.
 */
using System.Numerics;

namespace Engine;

/// <summary>Reads and writes the properties of <see cref="TweenChannel"/> without boxing.</summary>
internal static class TweenChannels
{
    /// <summary>
    /// The channel decides the cast, so a target of another type throws InvalidCastException.
    /// Components the property lacks are filled with 0.
    /// </summary>
    public static Vector4 Read(TweenChannel channel, object target) => channel switch
    {
        TweenChannel.GroupAlpha => new Vector4(((UIGroup)target).alpha, 0, 0, 0),
        TweenChannel.GraphicColor => ToVector(((Graphic)target).color),
        TweenChannel.LocalScale => new Vector4(((Transform)target).localScale, 0),
        TweenChannel.LocalEuler => new Vector4(((Transform)target).localEulerAngles, 0),
        TweenChannel.LocalPosition => new Vector4(((Transform)target).localPosition, 0),
        TweenChannel.AnchoredPosition => new Vector4(((RectTransform)target).anchoredPosition, 0, 0),
        _ => new Vector4(((Slider)target).value, 0, 0, 0),
    };

    public static void Write(TweenChannel channel, object target, Vector4 value)
    {
        switch (channel)
        {
            case TweenChannel.GroupAlpha:
                ((UIGroup)target).alpha = value.X;
                break;
            // All four components are written, so alpha (W) is replaced together with the colour.
            case TweenChannel.GraphicColor:
                ((Graphic)target).color = new Color(value.X, value.Y, value.Z, value.W);
                break;
            case TweenChannel.LocalScale:
                ((Transform)target).localScale = new Vector3(value.X, value.Y, value.Z);
                break;
            case TweenChannel.LocalEuler:
                ((Transform)target).localEulerAngles = new Vector3(value.X, value.Y, value.Z);
                break;
            case TweenChannel.LocalPosition:
                ((Transform)target).localPosition = new Vector3(value.X, value.Y, value.Z);
                break;
            case TweenChannel.AnchoredPosition:
                ((RectTransform)target).anchoredPosition = new Vector2(value.X, value.Y);
                break;
            // SliderValue lands here, as would any channel added without its own case; Read falls
            // back the same way, so extend both together.
            default:
                ((Slider)target).value = value.X;
                break;
        }
    }

    static Vector4 ToVector(Color c) => new(c.r, c.g, c.b, c.a);
}
