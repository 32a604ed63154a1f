/*
 * Assembles the loading canvas in code and hands its moving parts to LoadingController, which runs
 * the screen from then on. The whole tree is built under an inactive root and switched on in the
 * last step. Both bars are placed beyond the screen edges, so they are out of sight until they are
 * moved in.
 */
using System.Numerics;
using Content.Spread;
using Content.UI;
using Engine;
using Quokka.Loading;

namespace Content;

/// <summary>
/// The loading screen: the promoted app's cover in the middle (the built-in one until the cross-promotion manager
/// names another), the game's title bar sliding down from the top and the progress bar up from the bottom, then
/// the start-up scene (build index 0).
/// </summary>
public sealed class LoadingScene : SceneDefinition
{
    public override string name => "Loading";
    public override int buildIndex => 3;
    public override string summary => "the loading screen: the promoted app's cover and a progress bar, then the game from its start";

    static readonly Color Background = Color.FromHex("#1D3557");
    static readonly Color Track = Color.FromHex("#0B1D33");

    public override void Build()
    {
        SpreadArt.Register();
        var root = new GameObject("LoadingCanvas");
        // Keeps LoadingController from starting before its cover, bar, slider and text are
        // assigned; activating the root earlier would let it run with empty references.
        root.SetActive(false);
        root.AddComponent<Canvas>();
        UiKit.Fill(UiKit.Image(root, "Background", null, Background).gameObject);
        var loading = root.AddComponent<LoadingController>();

        loading.coverImage = UiKit.Image(root, "Cover", SpreadArt.cover, Color.White);
        loading.coverImage.preserveAspect = true;
        UiKit.Place(loading.coverImage, UiKit.Centre, new Vector2(0, 40), new Vector2(640, 960));

        var topBar = UiKit.Image(root, "TopBar", UiSprites.panel, UiPalette.Card);
        // The bar's centre sits 250 above the top edge and it is 150 high, so its lower edge
        // starts 175 off screen.
        loading.topObject = UiKit.Place(topBar, UiKit.Top, new Vector2(0, 250), new Vector2(900, 150), UiKit.Centre);
        var title = UiKit.Text(topBar.gameObject, "Title", "Boomerang Lap", UiKit.TitleSize, UiPalette.Title, font: UiKit.Bold);
        UiKit.Fill(title.gameObject);

        var bottom = root.CreateChild("BottomArea");
        UiKit.Place(bottom.AddComponent<RectTransform>(), UiKit.Bottom, new Vector2(0, 220), new Vector2(820, 60), UiKit.Centre);
        var track = UiKit.Image(bottom, "Progress", UiSprites.panel, Track);
        loading.progressSlider = track.gameObject.AddComponent<Slider>();
        // The slider only displays progress; the player must not be able to drag it.
        loading.progressSlider.interactable = false;
        // Measured from BottomArea, whose centre is 220 above the bottom edge: 220 - 500 puts the
        // track 280 below it, and the percent text 80 higher is still hidden.
        UiKit.Place(track, UiKit.Centre, new Vector2(0, -500), new Vector2(820, 60));
        var fill = UiKit.Image(track.gameObject, "Fill", UiSprites.panel, UiPalette.Primary);
        loading.progressSlider.fillRect = fill.rectTransform;
        loading.progressText = UiKit.Text(track.gameObject, "Percent", "0%", UiKit.BodySize, Color.White, font: UiKit.Bold);
        UiKit.Place(loading.progressText, UiKit.Centre, new Vector2(0, 80), new Vector2(400, 70));
        PicturesAhead.Paint(root);
        root.SetActive(true);
    }
}
