using Engine;
using Quokka.UI;

namespace Game.Tests.UI;

/// <summary>Panels as screens build them: the panel on a root, its content group a child, the animating group inside that.</summary>
static class PanelFixture
{
    /// <summary>Frames of 0.05 s keep the panel timings whole: the content fade is 5 frames, the default close 15.</summary>
    public const float Dt = 0.05f;

    public static TweeningCanvas Panel(string key = "", bool defaultCanvas = false, GameObject? parent = null, Action<TweeningCanvas>? configure = null)
    {
        var root = parent is null ? new GameObject($"Panel {key}") : parent.CreateChild($"Panel {key}");
        root.SetActive(false);
        var panel = root.AddComponent<TweeningCanvas>();
        panel.key = key;
        panel.defaultCanvas = defaultCanvas;
        panel.contentGroup = root.CreateChild("Content").AddComponent<UIGroup>();
        var animating = panel.contentGroup.gameObject.CreateChild("Animating");
        animating.AddComponent<RectTransform>().anchoredPosition = new System.Numerics.Vector2(7, 11);
        panel.animatingGroup = animating.AddComponent<UIGroup>();
        configure?.Invoke(panel);
        root.SetActive(true);
        return panel;
    }

    public static bool Shown(this TweeningCanvas panel) => panel.contentGroup.gameObject.activeInHierarchy;

    public static bool Touchable(this TweeningCanvas panel) => panel.contentGroup.interactable && panel.contentGroup.blocksRaycasts;

    /// <summary>Catches touches, whether or not its controls act on them.</summary>
    public static bool Blocks(this TweeningCanvas panel) => panel.contentGroup.blocksRaycasts;

    /// <summary>Steps whole frames of <see cref="Dt"/> until that much real time has passed.</summary>
    public static void Seconds(this Engine.Testing.TestRuntime rt, float seconds) => rt.Advance(seconds, Dt);
}
