using System.Numerics;
using Engine;
using Quokka.Currency.UI;

namespace Content.UI;

/// <summary>
/// The balance display of one currency: a dark pill with the currency's icon on its left and the amount beside it.
/// The icon comes first in the hierarchy and the amount second, as the label finds them.
/// </summary>
public static class CurrencyBadge
{
    public static readonly Vector2 Size = new(300, 100);
    const float IconSize = 120f;

    static readonly Color s_pill = new(0.06f, 0.07f, 0.15f, 0.55f);

    // A raw image, not an image, so the icon stays the first image the label finds.
    static Texture2D? s_pillTexture;

    static Texture2D pillTexture => s_pillTexture ??=
        new TexturePainter((int)Size.X, (int)Size.Y).RoundedRect(new Rect(0, 0, Size.X, Size.Y), Size.Y / 2, Color.White).ToTexture("Currency pill");

    /// <summary>A label placed at <paramref name="anchor"/> of <paramref name="parent"/>.</summary>
    public static CurrencyLabel Create(GameObject parent, int currencyIndex, Vector2 anchor, Vector2 position)
    {
        var root = parent.CreateChild($"Currency {currencyIndex}");
        Build(root, currencyIndex);
        UiKit.Place(RectTransform.Require(root), anchor, position, Size);
        return root.GetComponent<CurrencyLabel>()!;
    }

    /// <summary>A label template, as the reward screen adds one under itself (near its top, in the middle).</summary>
    public static CurrencyLabel Template(Vector2 position)
    {
        var root = GameObject.CreateTemplate("Balance");
        Build(root, 0);
        UiKit.Place(RectTransform.Require(root), UiKit.Top, position, Size);
        return root.GetComponent<CurrencyLabel>()!;
    }

    static void Build(GameObject root, int currencyIndex)
    {
        root.SetActive(false);
        var pill = root.CreateChild("Pill").AddComponent<RawImage>();
        (pill.texture, pill.color, pill.raycastTarget) = (pillTexture, s_pill, false);
        UiKit.Fill(pill.gameObject);
        var icon = UiKit.Image(root, "Icon", Content.Screens.RewardArt.coin, Color.White);
        UiKit.Place(icon, new Vector2(0, 0.5f), new Vector2(-IconSize / 6, 0), new Vector2(IconSize, IconSize), new Vector2(0, 0.5f));
        var amount = UiKit.Text(root, "Amount", "0", 56f, Color.White, TextAnchor.MiddleRight, UiKit.Bold);
        UiKit.Place(amount, new Vector2(1, 0.5f), new Vector2(-34, 2), new Vector2(Size.X - IconSize, Size.Y), new Vector2(1, 0.5f));
        root.AddComponent<CurrencyLabel>().currencyIndex = currencyIndex;
        root.SetActive(true);
    }
}
