using System.Text.Json;
using Engine;

namespace Quokka.Manager;

/// <summary>The table-like part of <see cref="GameSettings"/> that designers edit in a data file.</summary>
public sealed class GameSettingsTables
{
    public CategoryInfo[] gameCategory = [];
    public Switcher[] switchers = [];
    public Currency[] currencies = [];
    public DailyReward? dailyRewardSetting;
    public SpinWheel? spinWheelSetting;

    /// <summary>
    /// The tables of a data file. A member the tables lack is ignored and one the file omits keeps its default
    /// (a switch not listed is off), each with a warning naming it; a file that cannot be read gives null after an error.
    /// </summary>
    public static GameSettingsTables? Read(string json, string source)
    {
        try
        {
            foreach (string problem in JsonRecordMembers.Compare(json, typeof(GameSettingsTables)))
                Log.Warning($"Settings file {source}: {problem} ({(problem.StartsWith("unknown", StringComparison.Ordinal) ? "ignored" : "its default is used")}).");
            return JsonRecord.FromJson<GameSettingsTables>(json);
        }
        catch (JsonException e)
        {
            Log.Error($"Settings file {source} cannot be read: {e.Message} The game runs without its categories, switches, currencies and rewards.");
            return null;
        }
    }

    /// <summary>A list written as null, and null entries, read as absent.</summary>
    public void ApplyTo(GameSettings settings)
    {
        settings.gameCategory = Entries(gameCategory);
        settings.switchers = Entries(switchers);
        settings.currencies = Entries(currencies);
        settings.dailyRewardSetting = dailyRewardSetting;
        settings.spinWheelSetting = spinWheelSetting;
    }

    static T[] Entries<T>(T?[]? list) where T : class => list is null ? [] : [.. list.OfType<T>()];
}
