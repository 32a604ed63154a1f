using System.Runtime.InteropServices;

namespace Quokka.GameSave;

/// <summary>
/// Everything the framework keeps for a player. The three lists are the written form of the working maps:
/// they are filled just before the record is written and emptied just after it is read.
/// </summary>
public sealed class GameSave
{
    public string _playerId = "";
    public bool _noAds;
    public PlayerLog _playerLog = new();
    public List<UserPref> prefs = new();
    public List<ItemSave> items = new();
    public List<AchievementSave> achievements = new();

    // Dictionary keeps insertion order while nothing is removed, and nothing ever is: the file keeps entries in first-read order.
    Dictionary<string, UserPref> prefDictionary = new();
    Dictionary<string, ItemSave> itemDictionary = new();
    Dictionary<string, AchievementSave> achievementDictionary = new();

    /// <summary>Product keys whose pref at exactly 1 means the ads were removed by a purchase.</summary>
    static readonly string[] noAdsProducts = ["noads", "package1", "package2"];

    public string playerId
    {
        get => _playerId;
        set => _playerId = value;
    }

    public PlayerLog playerLog
    {
        get => _playerLog;
        set => _playerLog = value;
    }

    public PlayerLog GetPlayerLog() => _playerLog;

    /// <summary>Once a product pref reads exactly 1 the ads stay removed, even if the pref changes back.</summary>
    public bool noAds
    {
        get
        {
            if (_noAds)
                return true;
            foreach (string product in noAdsProducts)
            {
                if (GetUserPref(product, 0).value == 1f)
                {
                    _noAds = true;
                    return true;
                }
            }
            return false;
        }
        set => _noAds = value;
    }

    /// <summary>The entry for <paramref name="key"/>, created with <paramref name="value"/> when missing; an existing entry is returned unchanged.</summary>
    public UserPref GetUserPref(string key, float value)
    {
        ref UserPref? entry = ref CollectionsMarshal.GetValueRefOrAddDefault(prefDictionary, key, out bool exists);
        if (!exists)
            entry = new UserPref(key, value);
        return entry!;
    }

    public ItemSave GetItemSave(string id)
    {
        ref ItemSave? entry = ref CollectionsMarshal.GetValueRefOrAddDefault(itemDictionary, id, out bool exists);
        if (!exists)
            entry = new ItemSave(id);
        return entry!;
    }

    public AchievementSave GetAchievementSave(string id)
    {
        ref AchievementSave? entry = ref CollectionsMarshal.GetValueRefOrAddDefault(achievementDictionary, id, out bool exists);
        if (!exists)
            entry = new AchievementSave(id);
        return entry!;
    }

    public void OnBeforeSerialize() => LevelDataSerialize();

    /// <exception cref="ArgumentException">A list holds two entries with one key or id.</exception>
    public void OnAfterDeserialize() => LevelDataDeserialize();

    void LevelDataSerialize()
    {
        prefs = [.. prefDictionary.Values];
        items = [.. itemDictionary.Values];
        achievements = [.. achievementDictionary.Values];
    }

    void LevelDataDeserialize()
    {
        // A damaged file may name a member with null; the record must stay usable for the rest of the run.
        _playerId ??= "";
        _playerLog ??= new PlayerLog();
        _playerLog.ultraRewardClaimHistories ??= new();
        prefDictionary = ToMap(prefs, p => p.key);
        itemDictionary = ToMap(items, i => i.id);
        achievementDictionary = ToMap(achievements, a => a.id);
        prefs = new();
        items = new();
        achievements = new();
    }

    static Dictionary<string, T> ToMap<T>(List<T>? list, Func<T, string?> keyOf) where T : class
    {
        var map = new Dictionary<string, T>();
        foreach (T entry in list ?? [])
        {
            if (entry is null || keyOf(entry) is null)
                throw new ArgumentException($"The save record holds an {typeof(T).Name} entry without a key.");
            if (!map.TryAdd(keyOf(entry)!, entry))
                throw new ArgumentException($"The save record lists '{keyOf(entry)}' twice in its {typeof(T).Name} entries.");
        }
        return map;
    }

}
