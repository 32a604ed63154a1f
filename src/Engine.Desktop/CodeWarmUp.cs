using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Desktop;

/// <summary>
/// Compiles the game's code before it first runs, on a background thread while the menu and the loading screen
/// show, so the first burst of a level or the first contact of a body does not stop a frame to compile the
/// hundred-odd methods it needs. Methods already compiled ahead of time (a ReadyToRun build) cost next to nothing.
/// </summary>
public static class CodeWarmUp
{
    /// <summary>Starts compiling every method of the assemblies on a low-priority background thread.</summary>
    public static Thread Start(IReadOnlyList<Assembly> assemblies)
    {
        var thread = new Thread(() =>
        {
            foreach (var assembly in assemblies)
                Prepare(assembly);
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Code warm-up",
        };
        thread.Start();
        return thread;
    }

    /// <summary>Compiles every method and constructor of the assembly that can be compiled without type arguments; returns how many.</summary>
    public static int Prepare(Assembly assembly)
    {
        int prepared = 0;
        foreach (var type in LoadableTypes(assembly))
        {
            if (type.ContainsGenericParameters)
                continue;
            const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
            foreach (var method in type.GetMethods(declared).Cast<MethodBase>().Concat(type.GetConstructors(declared)))
                if (Compilable(method) && TryPrepare(method))
                    prepared++;
        }
        return prepared;
    }

    static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();   // a trimmed build may lack what some types refer to
        }
    }

    // Native entry points and runtime-provided bodies have nothing to compile.
    static bool Compilable(MethodBase method) =>
        !method.IsAbstract && !method.ContainsGenericParameters &&
        (method.Attributes & MethodAttributes.PinvokeImpl) == 0 &&
        (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;

    static bool TryPrepare(MethodBase method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception)
        {
            return false;   // a method whose types are missing from a trimmed build: it would not run either
        }
    }
}
