namespace Engine;

/// <summary>Runs event listeners so that one failing listener is logged like a hook and does not stop the others.</summary>
internal static class Listeners
{
    public static void Run(Action listener)
    {
        try
        {
            listener();
        }
        catch (Exception e) when (e is not HookFailedException)
        {
            Runtime.Current.ReportFailure(e, $"listener {listener.Method.Name}");
        }
    }

    public static void Run<T>(Action<T> listener, T value)
    {
        try
        {
            listener(value);
        }
        catch (Exception e) when (e is not HookFailedException)
        {
            Runtime.Current.ReportFailure(e, $"listener {listener.Method.Name}");
        }
    }
}
