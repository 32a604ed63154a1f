/*
 * Shows the level's number during play and one button once the level ends. Build assembles the
 * canvas and hands the component its label and two panels; while the component is enabled, static
 * GameEvent events open the matching panel. The panel's button then calls Next or Retry, which
 * mostly raise another GameEvent and leave the level change to its handlers.
 */
using System.Globalization;
using System.Numerics;
using Content.UI;
using Engine;
using Quokka.Manager;
using Quokka.UI;

namespace Content.Game;

/// <summary>
/// Stands in for the game canvas until it exists: the level's label at the top, and on the level's end a card —
/// "Next" raises ForwardLevel (the menu when there is no next level), "Retry" raises RestartLevel.
/// </summary>
public sealed class StandInGameCanvas : Behaviour
{
    public Text levelLabel = null!;
    public TweeningCanvas winPanel = null!;
    public TweeningCanvas losePanel = null!;

    /// <summary>
    /// The events are static, so each subscription here needs its match in OnDisable; otherwise a
    /// disabled or destroyed canvas would still be called and open its panels.
    /// </summary>
    protected override void OnEnable()
    {
        GameEvent.LevelComplete += OnLevelComplete;
        GameEvent.LevelFail += OnLevelFail;
    }

    protected override void OnDisable()
    {
        GameEvent.LevelComplete -= OnLevelComplete;
        GameEvent.LevelFail -= OnLevelFail;
    }

    protected override void OnStart()
    {
        // Without the manager or its localization the label keeps the text Build gave it, "Level
        // 1".
        if (!VexaManager.IsInstanceExists || !VexaManager.localizationManager)
            return;
        string format = VexaManager.localizationManager!.GetLocalizedValue(Constants.LOCALIZATION_KEY_LEVEL_LABEL_WITHOUT_CATEGORY);
        // The level is counted from zero, so level 0 reads as 1.
        levelLabel.text = string.Format(CultureInfo.InvariantCulture, format, VexaManager.instance.level + 1);
    }

    void OnLevelComplete() => winPanel.Open();

    void OnLevelFail(string reason) => losePanel.Open();

    public void Next()
    {
        // With no next level and an empty mainScene, or with no manager, the press does nothing.
        if (VexaManager.IsInstanceExists && VexaManager.instance.HasNextLevel())
            GameEvent.ForwardLevel?.Invoke();
        else if (VexaManager.IsInstanceExists && VexaManager.instance.mainScene is { Length: > 0 } menu)
            SceneManager.LoadScene(menu);
    }

    public void Retry() => GameEvent.RestartLevel?.Invoke();

    public static StandInGameCanvas Build()
    {
        var canvas = new GameObject("Game canvas");
        // Kept inactive until the label and both panels are assigned, because OnStart and the
        // event handlers use them without a null check.
        canvas.SetActive(false);
        canvas.AddComponent<Canvas>().sortingOrder = 10;
        var standIn = canvas.AddComponent<StandInGameCanvas>();

        var plate = UiKit.Image(canvas, "Level plate", UiSprites.panel, new Color(0.1f, 0.12f, 0.2f, 0.55f));
        UiKit.Place(plate, UiKit.Top, new Vector2(0, -240), new Vector2(360, 90));
        standIn.levelLabel = UiKit.Text(plate.gameObject, "Level label", "Level 1", 52, Color.White, font: UiKit.Bold);
        UiKit.Fill(standIn.levelLabel.gameObject);

        standIn.winPanel = EndCard(canvas, "Win", "LEVEL_CLEARED", "Next", "NEXT", nameof(Next), UiPalette.Primary, standIn);
        standIn.losePanel = EndCard(canvas, "Lose", "LEVEL_CAUGHT", "Retry", "RETRY", nameof(Retry), UiPalette.Accent, standIn);
        canvas.SetActive(true);
        return standIn;
    }

    static TweeningCanvas EndCard(GameObject canvas, string name, string titleKey, string buttonName, string buttonKey, string method, Color color, StandInGameCanvas target)
    {
        var screen = ModalScreen.Create(name, new Vector2(820, 560));
        screen.Title(titleKey, top: 110);
        var button = UiKit.Button(screen.card, buttonName, buttonKey, color, target, method);
        UiKit.Place(button, UiKit.Bottom, new Vector2(0, 90), new Vector2(460, 150));
        // The button is wired before the panel is copied under the canvas; the copy is returned,
        // so Open acts on that one.
        return EngineObject.Instantiate(screen.panel, canvas.transform);
    }
}
