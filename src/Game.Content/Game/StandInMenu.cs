/*
 * Builds a simple menu over the stage and starts play from it. Build creates the stage and canvas
 * and fills in levelLabel before activating the canvas; OnStart then has the manager pick the
 * level and writes its number. Play only raises an event, so loading the level is up to the
 * handlers of GameStarted.
 */
using System.Globalization;
using System.Numerics;
using Content.Gameplay;
using Content.UI;
using Engine;
using Quokka.Manager;

namespace Content.Game;

/// <summary>
/// Stands in for the main menu until it exists: the title over the meadow, the level to be played and a big "Play"
/// button that raises GameStarted. Like the menu, it selects the first level not yet completed.
/// </summary>
public sealed class StandInMenu : Behaviour
{
    public Text levelLabel = null!;

    protected override void OnStart()
    {
        if (!VexaManager.IsInstanceExists)
            return;
        var manager = VexaManager.instance;
        // Must run before the label is written, since manager.level is read from its result; it
        // runs even when there is no localization to show it with.
        manager.FindNextLevel();
        if (VexaManager.localizationManager)
            levelLabel.text = string.Format(CultureInfo.InvariantCulture,
                VexaManager.localizationManager!.GetLocalizedValue(Constants.LOCALIZATION_KEY_LEVEL_LABEL_WITHOUT_CATEGORY), manager.level + 1);
    }

    public void Play() => GameEvent.GameStarted?.Invoke();

    public static StandInMenu Build()
    {
        Stage.Build();
        var canvas = new GameObject("Menu canvas");
        // Inactive while being built, so that OnStart finds levelLabel set.
        canvas.SetActive(false);
        canvas.AddComponent<Canvas>();
        var menu = canvas.AddComponent<StandInMenu>();

        var shade = UiKit.Image(canvas, "Shade", null, new Color(0.05f, 0.08f, 0.16f, 0.35f));
        UiKit.Fill(shade.gameObject);
        var title = UiKit.Text(canvas, "Title", "Boomerang Lap", 130, Color.White, font: UiKit.Bold);
        UiKit.Place(title, UiKit.Top, new Vector2(0, -300), new Vector2(1000, 180));
        var tagline = UiKit.Label(canvas, "Tagline", "MENU_TAGLINE", UiKit.BodySize, new Color(1f, 0.92f, 0.6f));
        UiKit.Place(tagline, UiKit.Top, new Vector2(0, -480), new Vector2(1000, 80));

        menu.levelLabel = UiKit.Text(canvas, "Level label", "Level 1", 64, Color.White, font: UiKit.Bold);
        UiKit.Place(menu.levelLabel, UiKit.Bottom, new Vector2(0, 640), new Vector2(800, 100));
        var play = UiKit.Button(canvas, "Play", "PLAY", UiPalette.Primary, menu, nameof(Play));
        UiKit.Place(play, UiKit.Bottom, new Vector2(0, 380), new Vector2(620, 220));
        // The canvas is still inactive here, so a search without includeInactive would miss the
        // button's text and the assignment would fail on null.
        play.GetComponentInChildren<Text>(includeInactive: true)!.fontSize = 90;
        canvas.SetActive(true);
        return menu;
    }
}
