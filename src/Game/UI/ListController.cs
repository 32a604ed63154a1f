using System.Collections;
using System.Numerics;
using Engine;
using Quokka.Manager;

namespace Quokka.UI;

/// <summary>
/// Fills the menu's level list with one button per level of the current category: completed levels and the first
/// one not completed are playable, later ones locked; gates the category's unlock progress has not reached carry a
/// video mark. With a <see cref="scrollView"/>, the list opens scrolled to the current level.
/// </summary>
public class ListController : Behaviour
{
    public Transform? listRoot;
    public LevelButtonController? levelButtonPrefab;
    public ScrollView? scrollView;

    /// <summary>Rebuilds the buttons; called by the scene's wiring, typically when the panel begins to open.</summary>
    public void SetList()
    {
        if (!VexaManager.IsInstanceExists || !listRoot || !levelButtonPrefab)
            return;
        MenuList.ClearActive<LevelButtonController>(listRoot!);
        VexaManager manager = VexaManager.instance;
        CategoryInfo[] categories = manager.gameCategory ?? [];
        int c = manager.category;
        if (c < 0 || c >= categories.Length)
            return;
        CategoryInfo category = categories[c];
        float progress = VexaManager.gameSaveManager is { } save && save
            ? save.GetUserPref(SaveKeys.CategoryUnlockProgress(c), 0).value
            : 0;
        int step = category.levelUnlockStep;
        bool metNotCompleted = false;
        for (int i = 0; i < category.levelObjects.Length; i++)
        {
            if (manager.GetLevelSave(i) is not { } levelSave)
                continue;
            float value = levelSave.value;
            bool showVideo = i != 0 && step >= 1 && i % step == 0 && progress < i / step;
            var button = MenuList.Add(levelButtonPrefab!, listRoot!, i);
            bool active = value >= 0 || !metNotCompleted;
            if (value < 0)
                metNotCompleted = true;
            button.Setup(i, (int)value, active, showVideo);
        }
        if (scrollView)
        {
            StopAllRoutines();
            StartRoutine(ScrollToCurrent(manager.level));
        }
    }

    // Once the new buttons are laid out (the old ones go at the end of this frame): from the top, down to the row of
    // the current level, which ends in the middle of the view when the list is long enough.
    IEnumerator ScrollToCurrent(int current)
    {
        yield return null;
        Canvas.ForceUpdateCanvases();
        var content = scrollView!.content;
        var view = scrollView.viewport ?? RectTransform.Require(scrollView.gameObject);
        if (!content)
            yield break;
        scrollView.ScrollBy(new Vector2(0, -1e6f));
        Canvas.ForceUpdateCanvases();
        foreach (var button in listRoot!.gameObject.GetComponentsInChildren<LevelButtonController>())
            if (button.levelIndex == current && button.GetComponent<RectTransform>() is { } rect)
            {
                var viewRect = view.canvasRect;
                float below = viewRect.yMax - viewRect.height / 2 - (rect.canvasRect.yMin + rect.canvasRect.yMax) / 2;
                scrollView.ScrollBy(new Vector2(0, below));
                yield break;
            }
    }
}
