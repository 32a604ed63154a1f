/*
 * Builds the tutorial card from the s_steps table. CreateTemplate makes the modal, adds Skip to
 * the card, then has Step build one child per table entry and appends it to the controller's steps
 * list, so table, list and page numbers share one order. The buttons call the controller by method
 * name: NextStep, PrevStep or ComplateTutorial.
 */
using System.Numerics;
using Content.UI;
using Engine;
using Quokka.UI;

namespace Content.Screens;

/// <summary>
/// The tutorial template: a tall card with one page per step (a picture, its text, the page number and its own
/// buttons: Next, Back, and Play on the last page) and a Skip link; Play and Skip both complete the tutorial.
/// </summary>
public static class TutorialScreen
{
    public const string TitleKey = "TUTORIAL_TITLE";
    public const string NextKey = "NEXT";
    public const string BackKey = "BACK";
    public const string PlayKey = "PLAY";
    public const string SkipKey = "SKIP";

    /// <summary>
    /// The number of rows sets the page total and which page gets Play, so the code below adapts to
    /// a new row. Pictures are held as methods, so a sprite is made when Step calls one, not when
    /// this table is initialised.
    /// </summary>
    static readonly (string textKey, Func<Sprite> picture)[] s_steps =
    [
        ("TUTORIAL_STEP_DRAG", TutorialArt.Drag),
        ("TUTORIAL_STEP_THROW", TutorialArt.Throw),
        ("TUTORIAL_STEP_TARGETS", TutorialArt.Targets),
    ];

    public static TutorialController CreateTemplate()
    {
        var modal = ModalScreen.Create("Tutorial", new Vector2(940, 1200));
        var tutorial = modal.root.AddComponent<TutorialController>();
        modal.Title(TitleKey);

        var skip = UiKit.PressedByBack(UiKit.PopupButton(modal.card, "SkipButton", SkipKey, Color.Clear, tutorial, nameof(TutorialController.ComplateTutorial)));
        UiKit.Place(skip, new Vector2(1, 1), new Vector2(-30, -30), new Vector2(180, 90));
        // The search includes inactive objects, so it finds the label even if the template is not
        // active. Without a Text under the button the next line would throw.
        var skipLabel = skip.GetComponentInChildren<Text>(includeInactive: true)!;
        (skipLabel.fontSize, skipLabel.color) = (36f, UiPalette.Secondary);

        for (int i = 0; i < s_steps.Length; i++)
            tutorial.steps.Add(Step(modal.card, tutorial, i));
        return tutorial;
    }

    static GameObject Step(GameObject card, TutorialController tutorial, int index)
    {
        var step = card.CreateChild($"Step {index + 1}");
        UiKit.Fill(step);
        var (textKey, picture) = s_steps[index];

        UiKit.Place(UiKit.Image(step, "Picture", picture(), Color.White), UiKit.Top, new Vector2(0, -190), new Vector2(TutorialArt.Width, TutorialArt.Height));
        var text = UiKit.Label(step, "Text", textKey, 44f, UiPalette.Body, TextAnchor.UpperCenter);
        UiKit.Place(text, UiKit.Top, new Vector2(0, -660), new Vector2(820, 200));
        var page = UiKit.Text(step, "Page", $"{index + 1} / {s_steps.Length}", 36f, UiPalette.Secondary);
        UiKit.Place(page, UiKit.Bottom, new Vector2(0, 225), new Vector2(300, 60));

        bool last = index == s_steps.Length - 1;
        var forward = last
            ? UiKit.PopupButton(step, "PlayButton", PlayKey, UiPalette.Primary, tutorial, nameof(TutorialController.ComplateTutorial))
            : UiKit.PopupButton(step, "NextButton", NextKey, UiPalette.Primary, tutorial, nameof(TutorialController.NextStep));
        // The first page has nothing to go back to, so it gets one wide centred button and returns
        // early.
        if (index == 0)
        {
            UiKit.Place(forward, UiKit.Bottom, new Vector2(0, 70), new Vector2(500, 140));
            return step;
        }
        // Centres 215 to either side and widths of 380 leave a gap of 50 between the two buttons.
        UiKit.Place(forward, UiKit.Bottom, new Vector2(215, 70), new Vector2(380, 140));
        var back = UiKit.PopupButton(step, "BackButton", BackKey, UiPalette.Secondary, tutorial, nameof(TutorialController.PrevStep));
        UiKit.Place(back, UiKit.Bottom, new Vector2(-215, 70), new Vector2(380, 140));
        return step;
    }
}
