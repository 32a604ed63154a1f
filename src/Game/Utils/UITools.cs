using Engine;

namespace Quokka.Utils;

/// <summary>Helpers for screens that build their lists at run time.</summary>
public static class UITools
{
    /// <summary>
    /// Requests destruction of the whole object of every component of <paramref name="type"/> on
    /// <paramref name="root"/> and below it, active or not, the root's own object included when it carries one.
    /// The objects go at the end of the frame.
    /// </summary>
    public static void RemoveChildrenByType(Component root, Type type)
    {
        foreach (Component component in root.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (type.IsInstanceOfType(component))
                EngineObject.Destroy(component.gameObject);
        }
    }
}
