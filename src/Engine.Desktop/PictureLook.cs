namespace Engine.Desktop;

/// <summary>
/// What the UI renderer knows of a picture's pixels from when it was placed (they may be given up after): whether it
/// is opaque throughout, and its plain core.
/// </summary>
public sealed record PictureLook(bool opaque, PlainCore core)
{
    public static readonly PictureLook unknown = new(false, PlainCore.none);

    public static PictureLook Of(ReadOnlySpan<byte> rgba, int width, int height) =>
        new(AtlasPictures.Opaque(rgba), PlainCore.Find(rgba, width, height));
}
