/*
 * Sorts arguments into flags, named values and positionals in one pass, for lookup by full name,
 * dashes included.
 */
namespace LevelLab;

/// <summary>The lab's command line after the command: "--name value" pairs, "--flag"s and plain arguments.</summary>
public sealed class Options
{
    /// <summary>
    /// Names that take no value. A flag missing here would swallow the argument after it.
    /// </summary>
    static readonly HashSet<string> s_flags = ["--no-solve", "--solve"];

    readonly Dictionary<string, string> _values = [];
    readonly HashSet<string> _flags = [];

    public List<string> positional { get; } = [];

    /// <summary>
    /// A repeated name keeps its last value, and a trailing "--name" without one becomes
    /// positional.
    /// </summary>
    public static Options Parse(string[] args)
    {
        var options = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            if (s_flags.Contains(args[i]))
                options._flags.Add(args[i]);
            else if (args[i].StartsWith("--", StringComparison.Ordinal) && i + 1 < args.Length)
                options._values[args[i]] = args[++i];
            else
                options.positional.Add(args[i]);
        }
        return options;
    }

    public string? Value(string name) => _values.GetValueOrDefault(name);

    public bool Has(string flag) => _flags.Contains(flag);
}
