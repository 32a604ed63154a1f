using Engine;
using Quokka.Manager;
using Quokka.UI;

namespace Quokka.GameSave;

/// <summary>
/// Owns the one save record of the run: loads it when created, stamps the player and the day on its first
/// frame, and writes it on request and when destroyed. Users change the record's entries in place.
/// </summary>
public sealed class GameSaveManager : Behaviour
{
    public GameSave gameSave = new();
    public IDataSaver dataSaver = null!;

    /// <summary>Raised after every save that reached the file.</summary>
    public static event Action? OnDataSaved;

    public string playerId => gameSave.playerId;

    /// <summary>Setting it saves at once.</summary>
    public bool noAds
    {
        get => gameSave.noAds;
        set
        {
            gameSave.noAds = value;
            SaveData();
        }
    }

    /// <summary>The device's identifier as the platform reports it, not the stored one.</summary>
    public string GetPlayerId() => Runtime.Current.Platform.Device.UniqueIdentifier;

    public PlayerLog GetPlayerLog() => gameSave.GetPlayerLog();

    public UserPref GetUserPref(string key, float value) => gameSave.GetUserPref(key, value);

    public ItemSave GetItemSave(string id) => gameSave.GetItemSave(id);

    public AchievementSave GetAchievementSave(string id) => gameSave.GetAchievementSave(id);

    // True from a failed save until one reaches the file again, so the player hears of a run of failures once.
    bool _failing;

    /// <summary>
    /// Writes the record. A failed write is logged and, the first time after a save that worked, shown to the player as
    /// a toast; the record stays as it is and the next save tries again.
    /// </summary>
    public void SaveData()
    {
        try
        {
            dataSaver.Save(gameSave);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The game could not be saved to {JsonSaver.GetSaveFilename()}: {e.Message}");
            if (!_failing)
                Toast.Pop(Constants.LOCALIZATION_KEY_SAVE_FAILED);
            _failing = true;
            return;
        }
        _failing = false;
        OnDataSaved?.Invoke();
    }

    protected override void OnCreate()
    {
        dataSaver = new EncryptedJsonSaver();
        LoadRecord();
    }

    protected override void OnStart()
    {
        if (gameSave.playerId == "")
            gameSave.playerId = GetPlayerId();
        gameSave.playerLog.Log();
    }

    protected override void OnDestroy() => SaveData();

    // The save file is outside input: whatever is wrong with it, the run goes on from a fresh record.
    void LoadRecord()
    {
        try
        {
            dataSaver.Load(gameSave);
        }
        catch (Exception e)
        {
            gameSave = new GameSave();
            Log.Error($"The save file {JsonSaver.GetSaveFilename()} could not be read ({e.GetType().Name}: {e.Message}).");
            if (!dataSaver.RestoreKeptAside(gameSave))
                Log.Warning("Starting from a fresh record; the unreadable file is kept aside when the game next saves.");
        }
    }
}
