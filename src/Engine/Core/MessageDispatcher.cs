/*
 * Finds handlers by reflection and caches the result, misses included, by component type, message
 * name and argument type. SendUpwards calls SendTo on the origin and then on each ancestor up to
 * the root. An exception thrown by a handler goes to the runtime's ReportFailure.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Named messages: a public method name called on the components of an object, or of it and its ancestors.</summary>
static class MessageDispatcher
{
    static readonly ConcurrentDictionary<(Type type, string name, Type? argument), MethodInfo?> Cache = new();

    public static void SendUpwards(GameObject origin, string methodName, object? argument)
    {
        for (Transform? t = origin.transform; t is not null; t = t.parent)
            SendTo(t.gameObject, methodName, argument);
    }

    public static void SendTo(GameObject target, string methodName, object? argument)
    {
        // Handlers may add or remove components, so the loop runs over a snapshot; one destroyed
        // meanwhile is skipped.
        foreach (var component in target.components.ToArray())
        {
            if (component.destroyed)
                continue;
            var method = Cache.GetOrAdd((component.GetType(), methodName, argument?.GetType()), static key => Resolve(key.type, key.name, key.argument));
            if (method is null)
                continue;
            try
            {
                method.Invoke(component, method.GetParameters().Length == 0 ? null : [argument]);
            }
            catch (TargetInvocationException e)
            {
                Runtime.Current.ReportFailure(e.InnerException ?? e, $"message {methodName} to {component.GetType().Name} on '{target.name}'");
            }
        }
    }

    /// <summary>
    /// A one-parameter method that accepts the argument wins over a parameterless one. With an int
    /// argument, Hit(float) is not accepted, because IsAssignableFrom ignores numeric conversions,
    /// so Hit() is called.
    /// </summary>
    static MethodInfo? Resolve(Type type, string name, Type? argument)
    {
        MethodInfo? withoutArgument = null;
        foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (method.Name != name)
                continue;
            var parameters = method.GetParameters();
            if (parameters.Length == 1 && Accepts(parameters[0].ParameterType, argument))
                return method;
            if (parameters.Length == 0)
                withoutArgument = method;
        }
        return withoutArgument;
    }

    /// <summary>
    /// A null argument fits reference types and Nullable, but not plain value types such as int.
    /// </summary>
    static bool Accepts(Type parameter, Type? argument) =>
        argument is null ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) is not null : parameter.IsAssignableFrom(argument);
}
