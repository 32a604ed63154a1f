using System.Numerics;
using Engine;

namespace Quokka.Shop;

/// <summary>The model swap every stand of an item shares: the old model out, a fresh copy of the item's in.</summary>
public static class ItemModel
{
    /// <summary>
    /// Requests destruction of every object below <paramref name="itemRoot"/> (the root stays), then places a
    /// copy of the item's model template at the root's origin, with the template's own rotation and scale. The old
    /// model goes at the end of the frame; the new one is there at once. An item without a model leaves the stand empty.
    /// </summary>
    public static GameObject? Show(Transform itemRoot, Item? item)
    {
        // Hidden ones too: a stand inside a hidden object (a boomerang in flight) would otherwise keep its old model.
        foreach (Transform below in itemRoot.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            if (below != itemRoot)
                EngineObject.Destroy(below.gameObject);
        }
        if (item?.itemPrefab is not { } prefab || !prefab)
            return null;
        GameObject model = EngineObject.Instantiate(prefab, itemRoot);
        model.transform.localPosition = Vector3.Zero;
        return model;
    }
}
