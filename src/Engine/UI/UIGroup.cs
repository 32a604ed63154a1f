namespace Engine;

/// <summary>
/// Shared settings of a UI subtree: its opacity multiplies down the tree; a group that does not block raycasts
/// lets pointer hits fall through to whatever lies below; a group that is not interactable still catches hits
/// but its elements receive no pointer events and its controls show as disabled.
/// </summary>
public sealed class UIGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;

    /// <summary>When set, the groups above this one no longer apply to its subtree.</summary>
    public bool ignoreParentGroups;
}
