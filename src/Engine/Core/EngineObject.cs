using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Base of everything that lives in the world: objects and their components.
/// A destroyed one compares equal to null and converts to false, so a stale reference reads as missing.
/// The null-conditional operators (?. and ??) look only at the reference, not at destruction.
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;
    internal bool destroyRequested;

    /// <summary>True until the end of the frame in which the object was destroyed.</summary>
    public bool IsAlive => !destroyed;

    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aMissing = a is null || a.destroyed;
        bool bMissing = b is null || b.destroyed;
        if (aMissing || bMissing)
            return aMissing && bMissing;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    /// <summary>Requests destruction of an object (with its children) or of one component at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj)
            Runtime.Current.World.RequestDestroy(obj!);
    }

    /// <summary>Keeps a root object (and so its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        GameObject? go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go)
            go!.transform.root.gameObject.survivesLoads = true;
    }

    public static GameObject Instantiate(GameObject original) =>
        ObjectCopier.Copy(original, null, null, null);

    public static GameObject Instantiate(GameObject original, Transform? parent) =>
        ObjectCopier.Copy(original, parent, null, null);

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        ObjectCopier.Copy(original, parent, position, rotation);

    /// <summary>Copies the component's whole object and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component =>
        ObjectCopier.CopyComponent(original, parent, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        ObjectCopier.CopyComponent(original, parent, position, rotation);

    /// <summary>The first component of type T on an object active in the scene (or any in-scene object when includeInactive).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Runtime.Current.World.FindFirst<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Runtime.Current.World.FindAll(found, includeInactive);
        return found;
    }
}
