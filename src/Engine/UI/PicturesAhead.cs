namespace Engine;

/// <summary>
/// Starts painting, ahead of need, the pictures a screen shows, so none is painted on the frame it opens; and frees
/// them again, undrawn, when the screen is no longer near.
/// </summary>
public static class PicturesAhead
{
    /// <summary>
    /// Every picture painted on demand that an image or raw image on <paramref name="root"/> or below it shows,
    /// active or not, starts painting on a worker thread (<see cref="Texture2D.PaintAhead"/>).
    /// </summary>
    public static void Paint(GameObject root) => ForEach(root, picture => picture.PaintAhead());

    /// <summary>The same pictures give back pixels painted ahead and never drawn (<see cref="Texture2D.ForgetPainting"/>).</summary>
    public static void Forget(GameObject root) => ForEach(root, picture => picture.ForgetPainting());

    static void ForEach(GameObject root, Action<Texture2D> act)
    {
        foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true))
            if (image.sprite?.texture is Texture2D picture)
                act(picture);
        foreach (var raw in root.GetComponentsInChildren<RawImage>(includeInactive: true))
            if (raw.texture is Texture2D picture)
                act(picture);
    }
}
