/*
 * Builds the editor's screen once and wires it to an EditorController. Input goes one way, from
 * the field and the buttons to the controller's methods, while the controller gets back the two
 * text objects it needs, status and chosenLabel. The palette buttons come from the controller's
 * editor, the action buttons from the Actions table. Build ends by choosing the piece held in
 * EditorSession, once the labels exist.
 */
using System.Numerics;
using Content.UI;
using Engine;

namespace Content.Editor;

/// <summary>
/// The editor's canvas: the field catching presses under everything, a top panel with the status and the keys, and
/// a bottom panel with the chosen piece, the palette ("Palette N") and the action buttons ("Editor Play" and on).
/// </summary>
public static class EditorCanvas
{
    const float TopHeight = 330, BottomHeight = 470, Gap = 8;
    static readonly Color s_panel = new(0.06f, 0.07f, 0.12f, 0.78f);

    /// <summary>
    /// Table order is screen order: the first four get the primary colour, the first eleven form
    /// the upper row and the other ten the lower. Two rows hold 22 buttons; a 23rd would land at y
    /// = 16 - 70 = -54, below the panel.
    /// </summary>
    public static readonly (string name, string label, Action<EditorController> does)[] Actions =
    [
        ("Editor Play", "Play", c => c.Play()),
        ("Editor Prove", "Prove", c => c.Prove()),
        ("Editor Save", "Save", c => c.Save()),
        ("Editor Draft", "Draft", c => c.SaveDraft()),
        ("Editor Undo", "Undo", c => c.Undo()),
        ("Editor Redo", "Redo", c => c.Redo()),
        ("Editor Delete", "Delete", c => c.Delete()),
        ("Editor Rotate", "Turn", c => c.Rotate()),
        ("Editor Duplicate", "Copy", c => c.Duplicate()),
        ("Editor Bigger", "Bigger", c => c.Bigger()),
        ("Editor Smaller", "Smaller", c => c.Smaller()),
        ("Editor Colour", "Colour", c => c.NextColour()),
        ("Editor View", "View", c => c.ToggleView()),
        ("Editor Snap", "Snap", c => c.ToggleSnap()),
        ("Editor Opener", "Opener", c => c.ToggleOpener()),
        ("Editor New", "New", c => c.NewLevel()),
        ("Editor Rename", "Name", c => c.StartRename()),
        ("Editor Previous", "Prev", c => c.PreviousLevel()),
        ("Editor Next", "Next", c => c.NextLevel()),
        ("Editor Earlier", "Earlier", c => c.LevelEarlier()),
        ("Editor Later", "Later", c => c.LevelLater()),
    ];

    /// <summary>
    /// The controller's editor and its palette must be ready before this call, since the palette is
    /// read here.
    /// </summary>
    public static void Build(EditorController controller)
    {
        var root = new GameObject("Editor canvas");
        root.AddComponent<Canvas>();

        // Fully transparent but still a raycast target, and created first so that the panels added
        // after it lie on top.
        var field = UiKit.Image(root, "Editor field", null, new Color(0, 0, 0, 0), raycastTarget: true);
        UiKit.Fill(field.gameObject);
        field.gameObject.AddComponent<EditorField>().controller = controller;

        // As a raycast target the panel keeps presses on it from reaching the field beneath.
        var top = UiKit.Image(root, "Editor top", null, s_panel, raycastTarget: true);
        UiKit.Place(top, UiKit.Top, Vector2.Zero, new Vector2(1080, TopHeight));
        controller.status = UiKit.Text(top.gameObject, "Editor status", "", 30, Color.White, TextAnchor.UpperLeft);
        UiKit.Place(controller.status, new Vector2(0, 1), new Vector2(24, -16), new Vector2(1032, 200));
        var keys = UiKit.Text(top.gameObject, "Editor keys", EditorController.ShortcutText, 24, new Color(0.8f, 0.86f, 1f), TextAnchor.UpperLeft);
        UiKit.Place(keys, new Vector2(0, 0), new Vector2(24, 12), new Vector2(1032, 100), new Vector2(0, 0));

        var bottom = UiKit.Image(root, "Editor bottom", null, s_panel, raycastTarget: true);
        UiKit.Place(bottom, UiKit.Bottom, Vector2.Zero, new Vector2(1080, BottomHeight));
        controller.chosenLabel = UiKit.Text(bottom.gameObject, "Editor chosen", "", 30, Color.White, TextAnchor.MiddleLeft);
        UiKit.Place(controller.chosenLabel, new Vector2(0, 1), new Vector2(24, -8), new Vector2(1032, 44), new Vector2(0, 1));

        var palette = controller.editor.palette;
        const int PaletteColumns = 6;
        // Six columns share 1080 less two 24-unit margins and five gaps: 992 / 6, about 165 units
        // each.
        const float PaletteWidth = (1080 - 24 * 2 - Gap * (PaletteColumns - 1)) / PaletteColumns, Height = 62;
        for (int i = 0; i < palette.Length; i++)
        {
            var entry = palette[i];
            var color = entry.kind == "cube" && entry.color.Length > 0 ? Color.FromHex(entry.color) : UiPalette.Secondary;
            // A for loop has one variable for all its passes, so the lambda captures this copy;
            // capturing i would make every button pass palette.Length.
            int index = i;
            var button = Button(bottom.gameObject, $"Palette {i + 1}", entry.label, color, () => controller.Choose(index));
            // Weighted brightness of the button: pure green scores 0.587 and keeps its text
            // colour, white scores 1 and gets the dark one.
            if (0.299f * color.r + 0.587f * color.g + 0.114f * color.b > 0.75f)
                button.GetComponentInChildren<Text>(includeInactive: true)!.color = UiPalette.Title;   // dark on a pale cube
            // Rows step down by 70 units, so the seventh entry starts the second row at y = -130.
            // Three rows, 18 entries, fit above the action buttons; a fourth would overlap them.
            UiKit.Place(button, new Vector2(0, 1), new Vector2(24 + (i % PaletteColumns) * (PaletteWidth + Gap), -60 - (i / PaletteColumns) * (Height + Gap)),
                new Vector2(PaletteWidth, Height), new Vector2(0, 1));
        }

        const int ActionColumns = 11;
        const float ActionWidth = (1080 - 24 * 2 - Gap * (ActionColumns - 1)) / ActionColumns;
        for (int i = 0; i < Actions.Length; i++)
        {
            // These variables are declared inside the loop body, so each lambda keeps its own
            // action without a further copy.
            var (name, label, does) = Actions[i];
            var button = Button(bottom.gameObject, name, label, i < 4 ? UiPalette.Primary : UiPalette.Accent, () => does(controller));
            // Rows count up from the bottom edge: the first eleven sit at y = 86, the rest at 16.
            UiKit.Place(button, Vector2.Zero, new Vector2(24 + (i % ActionColumns) * (ActionWidth + Gap), 16 + (1 - i / ActionColumns) * (Height + Gap)),
                new Vector2(ActionWidth, Height), Vector2.Zero);
        }
        controller.Choose(EditorSession.chosen);
    }

    /// <summary>
    /// The button must come with a Text child, active or not, because the result is used without a
    /// null check.
    /// </summary>
    static Button Button(GameObject parent, string name, string label, Color color, Action click)
    {
        var button = UiKit.ScriptedButton(parent, name, color);
        var text = button.GetComponentInChildren<Text>(includeInactive: true)!;
        text.text = label;
        text.fontSize = 28;
        button.onClick.AddListener(click);
        return button;
    }
}
