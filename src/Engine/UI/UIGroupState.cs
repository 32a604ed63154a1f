/*
 * Starts at Root and is narrowed going down the tree: Apply folds in a group's settings, Clip a
 * mask's rectangle.
 */
namespace Engine;

/// <summary>What the groups and masks above an element add up to during the layout pass.</summary>
internal struct UIGroupState
{
    public Canvas canvas;
    public float alpha;
    public bool interactable;
    public bool blocksRaycasts;
    public bool hasClip;
    public Rect clip;

    public static UIGroupState Root(Canvas canvas) => new() { canvas = canvas, alpha = 1f, interactable = true, blocksRaycasts = true };

    public void Apply(UIGroup group)
    {
        // Resetting before multiplying keeps the group's own values: alpha 0.5 under an inherited
        // 0.5 stays 0.5 instead of 0.25. The clip is not reset.
        if (group.ignoreParentGroups)
        {
            alpha = 1f;
            interactable = true;
            blocksRaycasts = true;
        }
        alpha *= Mathf.Clamp01(group.alpha);
        interactable &= group.interactable;
        blocksRaycasts &= group.blocksRaycasts;
    }

    public void Clip(Rect screenRect)
    {
        clip = hasClip ? Rect.Intersect(clip, screenRect) : screenRect;
        hasClip = true;
    }
}
