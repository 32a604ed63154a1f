using System.Numerics;
using Engine;

namespace NativeSide.Desktop;

/// <summary>
/// The simulated ads as UI on canvases above every game canvas: a full-screen ad with its countdown and close button,
/// a banner strip along the bottom and native-ad cards above it. They survive scene loads, as real ads do.
/// </summary>
static class AdViews
{
    const int FullScreenOrder = 30000;
    const int StripOrder = 29999;
    const float BannerHeight = 160;
    const float NativeHeight = 300;

    static readonly Font s_font = new("Simulated ad", FontRole.Latin);
    static readonly Color Backdrop = new(0.05f, 0.05f, 0.08f, 0.96f);
    static readonly Color Ink = Color.White;

    public static FullScreenAd FullScreen(AdKind kind, string key, float runSeconds, float? autoCloseSeconds, Action<string> send)
    {
        GameObject root = Root("Simulated " + kind + " ad", FullScreenOrder);
        Panel(root, "Backdrop", Backdrop, Vector2.Zero, Vector2.One);   // takes every press, so the game underneath gets none

        Image advert = Panel(root, "Advert", NetworkColor(key), new Vector2(0.1f, 0.3f), new Vector2(0.9f, 0.7f));
        var advertButton = advert.gameObject.AddComponent<Button>();
        advertButton.targetGraphic = advert;
        string title = kind == AdKind.RewardedVideo ? "Rewarded video" : "Interstitial";
        Label(advert.gameObject, "Text", $"{key}\n{title}\n(press to click it)", 64);

        Text countdown = Label(Panel(root, "Countdown", Color.Clear, new Vector2(0.1f, 0.75f), new Vector2(0.9f, 0.85f)).gameObject, "Text", "", 52);

        Image close = Panel(root, "Close", new Color(0.3f, 0.3f, 0.35f), new Vector2(0.72f, 0.88f), new Vector2(0.95f, 0.95f));
        var closeButton = close.gameObject.AddComponent<Button>();
        closeButton.targetGraphic = close;
        Text closeLabel = Label(close.gameObject, "Text", "", 48);

        var ad = root.AddComponent<FullScreenAd>();
        ad.Setup(kind, key, runSeconds, autoCloseSeconds, send, countdown, closeButton, closeLabel);
        advertButton.onClick.AddListener(ad.Click);
        closeButton.onClick.AddListener(() => ad.Close());
        return ad;
    }

    public static GameObject Banner(string key)
    {
        GameObject root = Root("Simulated banner", StripOrder);
        Image strip = Strip(root, "Banner", key, 0, BannerHeight);
        Label(strip.gameObject, "Text", $"Banner ad · {key}", 44);
        return root;
    }

    public static GameObject NativeCard(string key, int index)
    {
        GameObject root = Root($"Simulated native ad {index}", StripOrder);
        Image card = Strip(root, "Card", key, BannerHeight + 20 + index * (NativeHeight + 20), NativeHeight);
        Label(card.gameObject, "Text", $"Native ad {index} · {key}", 48);
        return root;
    }

    static GameObject Root(string name, int order)
    {
        var root = new GameObject(name);
        EngineObject.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().sortingOrder = order;
        return root;
    }

    static Image Panel(GameObject parent, string name, Color color, Vector2 anchorMin, Vector2 anchorMax)
    {
        GameObject element = parent.CreateChild(name);
        var rect = RectTransform.Require(element);
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.sizeDelta = Vector2.Zero;
        var image = element.AddComponent<Image>();
        image.color = color;
        return image;
    }

    // Spans the width, its bottom edge at the given height above the screen's bottom; it gives way to the game's controls.
    static Image Strip(GameObject root, string name, string key, float bottom, float height)
    {
        Image strip = Panel(root, name, NetworkColor(key), Vector2.Zero, new Vector2(1, 0));
        strip.rectTransform.pivot = new Vector2(0.5f, 0);
        strip.rectTransform.anchoredPosition = new Vector2(0, bottom);
        strip.rectTransform.sizeDelta = new Vector2(0, height);
        var placement = root.AddComponent<AdStripPlacement>();
        placement.strip = strip.rectTransform;
        placement.group = strip.gameObject.AddComponent<UIGroup>();
        placement.adsSortingOrder = StripOrder;   // every canvas of the game lies below the ads
        return strip;
    }

    static Text Label(GameObject parent, string name, string text, float size)
    {
        var label = parent.CreateChild(name).AddComponent<Text>();
        label.rectTransform.Stretch();
        label.text = text;
        label.font = s_font;
        label.fontSize = size;
        label.color = Ink;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return label;
    }

    // Each network keeps one colour, so a player can tell which one the weights chose.
    static Color NetworkColor(string key)
    {
        uint hash = 2166136261;
        foreach (char c in key)
            hash = (hash ^ c) * 16777619;
        float hue = hash % 360 / 360f;
        return FromHue(hue);
    }

    static Color FromHue(float hue)
    {
        float Channel(float offset) => 0.35f + 0.3f * MathF.Cos(2 * MathF.PI * (hue + offset));
        return new Color(Channel(0), Channel(1 / 3f), Channel(2 / 3f));
    }
}
