namespace Engine;

/// <summary>Starts painting, ahead of need, the pictures a screen shows, so none is painted on the frame it opens.</summary>
public static class PicturesAhead
{
    /// <summary>
    /// Every picture painted on demand that an image or raw image on <paramref name="root"/> or below it shows,
    /// active or not, starts painting on a worker thread (<see cref="Texture2D.PaintAhead"/>).
    /// </summary>
    public static void Paint(GameObject root)
    {
        foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true))
            (image.sprite?.texture as Texture2D)?.PaintAhead();
        foreach (var raw in root.GetComponentsInChildren<RawImage>(includeInactive: true))
            (raw.texture as Texture2D)?.PaintAhead();
    }
}
