/*
 * Uses reflection to see whether a behaviour type overrides OnUpdate and OnPhysicsStep, then
 * caches the pair by type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which per-frame hooks a behaviour type overrides, so the world calls only those.</summary>
readonly record struct BehaviourHooks(bool update, bool physicsStep)
{
    static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    public static BehaviourHooks Of(Type type) => Cache.GetOrAdd(type, static t => new BehaviourHooks(
        Overrides(t, nameof(Behaviour.OnUpdate)),
        Overrides(t, nameof(Behaviour.OnPhysicsStep))));

    /// <summary>
    /// An override inherited from an intermediate class counts too: DeclaringType is then that
    /// class, not Behaviour.
    /// </summary>
    static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)!.DeclaringType != typeof(Behaviour);
}
