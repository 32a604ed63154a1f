namespace Engine;

public enum FillMethod
{
    Horizontal,
    Vertical,
    /// <summary>A sweep around the centre from <see cref="Image.fillOrigin"/>.</summary>
    Radial360,
}
