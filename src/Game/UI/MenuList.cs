using System.Numerics;
using Engine;

namespace Quokka.UI;

/// <summary>The menu's lists of buttons built from a template under a layout node.</summary>
static class MenuList
{
    /// <summary>Destroys the objects of the active buttons of that kind below <paramref name="root"/>; they go at the end of the frame.</summary>
    public static void ClearActive<T>(Transform root) where T : Component
    {
        foreach (T button in root.gameObject.GetComponentsInChildren<T>())
            EngineObject.Destroy(button.gameObject);
    }

    /// <summary>A copy of the template under the root, named after it with its number from 1 ("Level button 12"), so scripts can pick one.</summary>
    public static T Add<T>(T template, Transform root, int index) where T : Component
    {
        var button = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity, root);
        button.gameObject.name = $"{template.gameObject.name} {index + 1}";
        return button;
    }
}
