using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// One entry of an authored event: a public no-argument method of a target object or component, by name. Being
/// plain data, it survives copying: a call aimed inside a template is aimed at the copy's component after
/// Instantiate.
/// </summary>
public sealed class AuthoredCall
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public EngineObject? target;
    public string method = "";

    public AuthoredCall() { }

    public AuthoredCall(EngineObject target, string method)
    {
        if (Find(target.GetType(), method) is null)
            throw new ArgumentException($"{target.GetType().Name} has no public method {method}() without arguments.", nameof(method));
        this.target = target;
        this.method = method;
    }

    /// <summary>Calls the method; a destroyed or missing target is skipped, a failure is logged and the next call still runs.</summary>
    internal void Invoke()
    {
        if (target is null || !target)
            return;
        var info = Find(target.GetType(), method);
        if (info is null)
        {
            Log.Warning($"Authored call {target.GetType().Name}.{method}() does not exist.");
            return;
        }
        try
        {
            info.Invoke(target, null);
        }
        catch (TargetInvocationException e) when (e.InnerException is not HookFailedException)
        {
            Runtime.Current.ReportFailure(e.InnerException ?? e, $"authored call {target.GetType().Name}.{method}");
        }
    }

    internal static void InvokeAll(List<AuthoredCall> calls)
    {
        for (int i = 0; i < calls.Count; i++)
            calls[i].Invoke();
    }

    static MethodInfo? Find(Type type, string name) => Methods.GetOrAdd((type, name), static key =>
        key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes));
}
