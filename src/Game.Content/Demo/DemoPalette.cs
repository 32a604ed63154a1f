/*
 * Hands out a fixed set of colours, wrapping any index round the list.
 */
namespace Content;

/// <summary>Cheerful colours for the demo's cubes.</summary>
public static class DemoPalette
{
    static readonly Engine.Color[] s_colors =
    [
        Engine.Color.FromHex("#E84A5F"), Engine.Color.FromHex("#FF847C"), Engine.Color.FromHex("#FECEAB"),
        Engine.Color.FromHex("#99B898"), Engine.Color.FromHex("#2A9D8F"), Engine.Color.FromHex("#E9C46A"),
        Engine.Color.FromHex("#F4A261"), Engine.Color.FromHex("#457B9D"), Engine.Color.FromHex("#A8DADC"),
    ];

    /// <summary>
    /// The remainder of a negative number is negative, so the length is added: -1 becomes 8.
    /// </summary>
    public static Engine.Color At(int index) => s_colors[((index % s_colors.Length) + s_colors.Length) % s_colors.Length];
}
