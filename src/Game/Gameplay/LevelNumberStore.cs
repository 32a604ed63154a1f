using Engine;

/// <summary>
/// The older scene-per-level flow's level number, kept in stored settings; it is also the build index of the
/// level's scene.
/// </summary>
public sealed class LevelNumberStore : Behaviour
{
    public const string LevelNumber = "LevelNumber";

    public static int levelNumber;

    /// <summary>Developer switch: every frame, start over from level 1.</summary>
    public bool deleteData;
    public bool deleteDataVibration;
    public bool deleteDataAds;

    protected override void OnCreate() => levelNumber = StoredSettings.GetInt(LevelNumber, 0);

    protected override void OnUpdate()
    {
        if (deleteData)
            DeleteData();
    }

    public void DeleteData()
    {
        levelNumber = 1;
        StoredSettings.SetInt(LevelNumber, 1);
        UpdateLevelNumber();
    }

    /// <summary>Stores the level number, reads it back and writes the stored settings to disk at once.</summary>
    public static void UpdateLevelNumber()
    {
        StoredSettings.SetInt(LevelNumber, levelNumber);
        levelNumber = StoredSettings.GetInt(LevelNumber, 0);
        StoredSettings.Save();
    }
}
