using System.Globalization;
using Content.Editor;
using Content.Gameplay;
using Content.Worlds;
using Engine;

namespace Content;

/// <summary>
/// The level editor: a world's level on the stage, seen from above or from the player's camera, with a palette of
/// every kind of piece, the guides and the checks' marks, play, prove and save. Started with
/// "--scene Editor [--level WORLD/N]"; played levels come back to it where they were.
/// </summary>
public sealed class EditorScene : SceneDefinition
{
    public override string name => "Editor";
    public override int buildIndex => 1100;
    public override string summary => "the level editor (--level WORLD/N opens that level, e.g. desert/3): place, play, prove, save";

    public override void Build()
    {
        var editor = EditorSession.editor ??= Open(EditorSession.startLevel);
        var camera = Stage.Build(editor.look);
        PlayerRig.Build(System.Numerics.Vector3.Zero, TargetTemplates.wood);
        var host = new GameObject("Editor");
        var view = host.AddComponent<EditorView>();
        view.camera = camera;
        view.editor = editor;
        var controller = host.AddComponent<EditorController>();
        controller.view = view;
        EditorCanvas.Build(controller);
    }

    /// <summary>The level "world/N" (N from 1) of a shipped world; the first world's first level for anything else.</summary>
    static LevelEditor Open(string? level)
    {
        var worlds = WorldCatalog.shipped;
        var parts = (level ?? "").Split('/');
        var look = worlds.FirstOrDefault(w => w.name == parts[0]) ?? worlds.FirstOrDefault() ?? new WorldLook();
        if (level is not null && look.name != parts[0])
            Log.Warning($"The editor has no world \"{parts[0]}\" (worlds: {string.Join(", ", worlds.Select(w => w.name))}); it opens {look.name}.");
        int index = parts.Length == 2 && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n - 1 : 0;
        return LevelEditor.OpenFile(EditorFiles.PathOf(look.name), look, index);
    }
}
