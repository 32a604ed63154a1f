using System.Text.Json;
using Engine;

namespace Content;

/// <summary>
/// Reads a record the game ships as a data file. A damaged file is the build's fault, yet the game must still
/// start: it gives the built-in default and one error line saying what the game does without it.
/// </summary>
static class ShippedRecord
{
    public static T Read<T>(string resource, string text, Func<T> builtIn, string without, Func<T, string?>? findFault = null)
    {
        string problem;
        try
        {
            T record = JsonRecord.FromJson<T>(text);
            if (findFault?.Invoke(record) is not { } fault)
                return record;
            problem = fault;
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        Log.Error($"The shipped file {resource} cannot be used ({problem}); {without}");
        return builtIn();
    }
}
