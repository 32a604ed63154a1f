using Engine;
using Quokka;

namespace Content.Editor;

/// <summary>The game scene's level flow for the level being edited: builds it, and going on from its end returns to the editor.</summary>
public sealed class EditorTrialGame : DummyGame
{
    public override void setupStage()
    {
        if (EditorSession.editor?.catalog.levelObjects is [var template, ..])
            Instantiate(template, template.transform.position, template.transform.rotation);
    }

    public override void OnForwardLevel() => BackToEditor();

    public static void BackToEditor() => SceneManager.LoadScene("Editor");
}
