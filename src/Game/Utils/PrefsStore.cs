/*
 * Wraps StoredSettings in one method pair per type; each setter saves before it returns, so
 * callers need no save of their own, but many writes in a row cost one save each.
 */
using Engine;

namespace Quokka.Utils;

/// <summary>Typed stored settings whose every write is flushed to storage at once.</summary>
public sealed class PrefsStore : Singleton<PrefsStore>
{
    public void SetInt(string key, int value)
    {
        StoredSettings.SetInt(key, value);
        StoredSettings.Save();
    }

    /// <summary>
    /// The default is passed along, not written, so each caller supplies its own.
    /// </summary>
    public int GetInt(string key, int defaultValue) => StoredSettings.GetInt(key, defaultValue);

    public void SetString(string key, string value)
    {
        StoredSettings.SetString(key, value);
        StoredSettings.Save();
    }

    public string GetString(string key, string defaultValue) => StoredSettings.GetString(key, defaultValue);

    public void SetFloat(string key, float value)
    {
        StoredSettings.SetFloat(key, value);
        StoredSettings.Save();
    }

    public float GetFloat(string key, float defaultValue) => StoredSettings.GetFloat(key, defaultValue);
}
