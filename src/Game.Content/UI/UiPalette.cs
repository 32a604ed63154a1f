using Engine;

namespace Content.UI;

/// <summary>The colours of the game's screens: warm cards on a dimmed game, bright buttons with white labels.</summary>
public static class UiPalette
{
    public static readonly Color Backdrop = new(0.04f, 0.05f, 0.12f, 0.62f);
    public static readonly Color Card = Color.FromHex("#FFF8EE");
    public static readonly Color Title = Color.FromHex("#2B2D42");
    public static readonly Color Body = Color.FromHex("#555B6E");
    public static readonly Color Primary = Color.FromHex("#2FBF71");
    public static readonly Color Secondary = Color.FromHex("#8D99AE");
    public static readonly Color Accent = Color.FromHex("#F4A261");
    public static readonly Color Badge = Color.FromHex("#FFB703");
    public static readonly Color ButtonLabel = Color.White;
    public static readonly Color Toast = new(0.1f, 0.11f, 0.17f, 0.92f);
    public static readonly Color ToastText = Color.White;
}
