using Content.Editor;
using Content.UI;
using Engine;

namespace Content;

/// <summary>
/// The level being edited, played in the game scene with the game's rules; the end card's way on, or the back key,
/// returns to the editor.
/// </summary>
public sealed class EditorPlayScene : SceneDefinition
{
    public override string name => EditorController.PlaySceneName;
    public override int buildIndex => 1101;
    public override string summary => "the editor's level in play (opened from the editor)";

    public override void Build()
    {
        if (EditorSession.editor is not { } editor)
        {
            SceneManager.LoadScene("Editor");
            return;
        }
        GameScene.Build<EditorTrialGame>(editor.look);
        var canvas = new GameObject("Editor play canvas");
        canvas.AddComponent<Canvas>().sortingOrder = 5;
        var back = UiKit.ScriptedButton(canvas, "Editor Back", UiPalette.Accent);
        back.GetComponentInChildren<Text>(includeInactive: true)!.text = "Editor";
        back.GetComponentInChildren<Text>(includeInactive: true)!.fontSize = 34;
        back.onClick.AddListener(EditorTrialGame.BackToEditor);
        UiKit.Place(back, new(1, 1), new(-24, -220), new(200, 80));
        UiKit.PressedByBack(back);
    }
}
