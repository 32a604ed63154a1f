namespace Engine;

/// <summary>A property a tween can drive, read and written as up to four floats.</summary>
internal enum TweenChannel
{
    GroupAlpha,
    GraphicColor,
    LocalScale,
    LocalEuler,
    LocalPosition,
    AnchoredPosition,
    SliderValue,
}
