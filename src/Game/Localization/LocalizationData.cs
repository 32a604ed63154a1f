namespace Quokka.Localization;

/// <summary>A localization table as stored: {"items":[{"key":…,"value":…},…]}.</summary>
public sealed class LocalizationData
{
    public LocalizationItem[] items = [];
}
