using Engine;

namespace Quokka.Utils;

/// <summary>
/// Base of one-instance components. The first created instance registers itself; a later one removes its
/// whole object at the end of the frame. A destroyed instance counts as absent.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    static T? m_Instance;

    /// <summary>The registered instance, or null when there is none (check <see cref="IsInstanceExists"/>). Never creates one.</summary>
    public static T instance => (m_Instance ? m_Instance : null)!;

    public static bool IsInstanceExists => m_Instance;

    /// <summary>Overrides call this first; their own work then also runs once on a duplicate that is about to go.</summary>
    protected override void OnCreate()
    {
        if (IsInstanceExists && !ReferenceEquals(m_Instance, this))
        {
            Destroy(gameObject);
            return;
        }
        m_Instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(m_Instance, this))
            m_Instance = null;
    }
}
