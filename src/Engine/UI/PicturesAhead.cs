namespace Engine;

/// <summary>
/// Starts painting, ahead of need, the pictures a screen shows, so none is painted on the frame it opens; and frees
/// them again, undrawn, when the screen is no longer near.
/// </summary>
public static class PicturesAhead
{
    static readonly object s_gate = new();
    static List<Texture2D>? s_deferred = new();
    static readonly HashSet<Texture2D> s_shared = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Every picture painted on demand that an image or raw image on <paramref name="root"/> or below it shows,
    /// active or not, starts painting on a worker thread (<see cref="Texture2D.PaintAhead"/>).
    /// </summary>
    public static void Paint(GameObject root) => ForEach(root, picture => picture.PaintAhead());

    /// <summary>
    /// The same pictures give back pixels painted ahead and never drawn (<see cref="Texture2D.ForgetPainting"/>), but
    /// for those held back by <see cref="Defer"/>, which other screens show too.
    /// </summary>
    public static void Forget(GameObject root) => ForEach(root, picture =>
    {
        lock (s_gate)
            if (s_shared.Contains(picture))
                return;
        picture.ForgetPainting();
    });

    static void ForEach(GameObject root, Action<Texture2D> act)
    {
        foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true))
            if (image.sprite?.texture is Texture2D picture)
                act(picture);
        foreach (var raw in root.GetComponentsInChildren<RawImage>(includeInactive: true))
            if (raw.texture is Texture2D picture)
                act(picture);
    }

    /// <summary>
    /// Holds back the painting of a sprite's picture (painted on demand) until <see cref="PaintDeferred"/>, for the
    /// pictures of the screens one tap from the first screen that takes input, none of which can open before it does
    /// (a first launch's privacy notice holds the menu for as long as the player reads it), and which other screens
    /// show too (a card, a close button): painted at once when that has already happened, and kept once painted.
    /// </summary>
    public static Sprite Defer(Sprite sprite)
    {
        if (sprite.texture is not Texture2D picture)
            return sprite;
        lock (s_gate)
        {
            s_shared.Add(picture);
            if (s_deferred is { } waiting)
            {
                waiting.Add(picture);
                return sprite;
            }
        }
        picture.PaintAhead();
        return sprite;
    }

    /// <summary>Starts painting every picture held back by <see cref="Defer"/>, and from now on paints such pictures at once.</summary>
    public static void PaintDeferred()
    {
        List<Texture2D>? waiting;
        lock (s_gate)
            (waiting, s_deferred) = (s_deferred, null);
        foreach (var picture in waiting ?? [])
            picture.PaintAhead();
    }
}
