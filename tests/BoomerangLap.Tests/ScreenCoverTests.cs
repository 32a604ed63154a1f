/*
 * Checks which graphic drawing may start from: the last one that is opaque and covers the whole
 * screen, so that nothing before it can show. The theory builds a small canvas whose shop backdrop
 * hides a menu, applies one named change, updates the layout and compares the index that LastCover
 * returns. Each change either leaves the backdrop a cover or spoils it in a single way.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Testing;

namespace BoomerangLap.Tests;

public class ScreenCoverTests
{
    /// <summary>
    /// Stretches over its parent, so a chain of these fills the canvas until a case changes a size.
    /// </summary>
    static RectTransform Fill(Component parent, string name)
    {
        var rect = parent.gameObject.CreateChild(name).AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    static Texture2D Opaque(int width, int height)
    {
        var picture = new Texture2D(width, height);
        picture.pixels.AsSpan().Fill(255);
        return picture;
    }

    /// <summary>
    /// The result is an index into the canvas system's graphics in draw order, or -1 when none
    /// covers the screen. The callback judges a picture by its pixels.
    /// </summary>
    static int LastCover() =>
        ScreenCover.LastCover(CanvasSystem.current.graphics, Screen.width, Screen.height, picture => AtlasPictures.Opaque(picture.pixels));

    [Theory]
    [InlineData("as built", 2)]
    [InlineData("plain colour", 2)]
    [InlineData("sliced", 2)]
    [InlineData("one see-through pixel", 0)]
    [InlineData("faded a little", 0)]
    [InlineData("turned a degree", 0)]
    [InlineData("a pixel short", 0)]
    [InlineData("partly filled", 0)]
    [InlineData("under a smaller mask", 0)]
    [InlineData("switched off", 0)]
    [InlineData("switched off over a see-through menu", -1)]
    public void Drawing_starts_at_the_last_opaque_image_over_the_whole_screen_and_only_there(string change, int lastCover)
    {
        // Indices follow the order of building: menu backdrop 0, title 1, shop backdrop 2, button
        // 3. The mask's own object carries no graphic and so takes no index.
        using var rt = TestRuntime.Create();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var menu = Fill(canvas, "Menu backdrop").gameObject.AddComponent<Image>();
        menu.sprite = Sprite.Create(Opaque(4, 4));
        Fill(canvas, "Menu title").gameObject.AddComponent<Text>().text = "Menu";
        var mask = Fill(canvas, "Mask");
        var cover = Fill(mask, "Shop backdrop").gameObject.AddComponent<Image>();
        var picture = Opaque(8, 256);
        cover.sprite = Sprite.Create(picture, new Vector4(2, 2, 2, 2));
        Button(canvas);
        switch (change)
        {
            case "plain colour":
                cover.sprite = null;
                break;
            case "sliced":
                cover.type = ImageType.Sliced;
                break;
            case "one see-through pixel":
                // Byte 4 × 100 + 3 is the alpha of pixel 100; 254 instead of 255 is enough to lose
                // the cover.
                picture.pixels[4 * 100 + 3] = 254;
                break;
            case "faded a little":
                cover.color = Color.White.WithAlpha(0.99f);
                break;
            case "turned a degree":
                cover.transform.localEulerAngles = new Vector3(0, 0, 1);
                break;
            case "a pixel short":
                cover.rectTransform.sizeDelta = new Vector2(-2, 0);
                break;
            case "partly filled":
                (cover.type, cover.fillAmount) = (ImageType.Filled, 0.5f);
                break;
            case "under a smaller mask":
                // The mask shrinks by 40 and the backdrop grows by 40, so the backdrop's own
                // rectangle still fills the screen and only the clipping uncovers the edges.
                mask.sizeDelta = new Vector2(-40, -40);
                mask.gameObject.AddComponent<RectMask>();
                cover.rectTransform.sizeDelta = new Vector2(40, 40);
                break;
            case "switched off":
                cover.gameObject.SetActive(false);
                break;
            case "switched off over a see-through menu":
                cover.gameObject.SetActive(false);
                // With the shop backdrop off and the menu's at half alpha, no cover is left, hence
                // -1 and not 0.
                menu.color = Color.White.WithAlpha(0.5f);
                break;
        }

        // The changes reach the laid-out graphics only through this update, so it must come before
        // the query.
        Canvas.ForceUpdateCanvases();

        Assert.Equal(lastCover, LastCover());
    }

    /// <summary>A small opaque image drawn after the cover, which hides nothing.</summary>
    static void Button(Component parent)
    {
        var rect = parent.gameObject.CreateChild("Button").AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(100, 50);
        rect.gameObject.AddComponent<Image>();
    }
}
