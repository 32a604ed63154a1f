using System.Globalization;
using Engine;
using Quokka.Analytics;
using Quokka.Bridge;
using Quokka.GameSave;
using Quokka.Localization;
using Quokka.Shop;
using Quokka.Spread;
using Quokka.Utils;

namespace Quokka.Manager;

/// <summary>
/// The framework's central component: creates the sub-managers on its first frame, holds the current
/// category and level, answers level questions, keeps the currencies in the save record and counts down
/// the time without ads. It lives in the start-up scene and survives every scene load.
/// </summary>
public sealed partial class VexaManager : Singleton<VexaManager>
{
    public GameSettings gameSettings = null!;
    public Canvas? UICanvas;

    /// <summary>
    /// Seconds left without interstitials and native ads, for this run only (the remove-ads offer adds to it). It falls
    /// by the physics step each step, so it runs on game time and stands still while the game is paused.
    /// </summary>
    public float noAdsTimer { get; set; }
    public int category { get; set; }
    public int level { get; set; }

    public static LocalizationManager? localizationManager { get; private set; }
    public static ShopManager? shopManager { get; private set; }
    public static AdsManager? adsManager { get; private set; }
    public static AnalyticsManager? analyticsManager { get; private set; }
    public static GameSaveManager? gameSaveManager { get; private set; }
    public static WebRequest? webRequest { get; private set; }
    public static SpreadManager? spreadManager { get; private set; }

    public string? gameId => gameSettings?.gameId;
    public string? adsChannel => gameSettings?.adsChannel;
    public AdsConfig? adsConfig => gameSettings?.adsConfig;
    public CategoryInfo[]? gameCategory => gameSettings?.gameCategory;
    public Currency[] currencies => gameSettings?.currencies ?? [];
    public MarketInfo? marketInfo => gameSettings?.marketInfo;
    public SpreadConfig? spreadConfig => gameSettings?.spreadConfig;
    public ItemCategory[] shopItems => gameSettings?.shopItems ?? [];
    public string? mainScene => gameSettings?.mainSceneName;
    public string? gameScene => gameSettings?.gameSceneName;

    /// <summary>The ads-configuration address for the language; "" without settings or a localization manager.</summary>
    public string adsHostUrl => ByLanguage(gameSettings?.adsHostZhUrl, gameSettings?.adsHostEnUrl);

    /// <summary>The cross-promotion address for the language; "" without settings or a localization manager.</summary>
    public string spreadHostUrl => ByLanguage(gameSettings?.spreadHostZhUrl, gameSettings?.spreadHostEnUrl);

    /// <summary>The save record's ads rule; false without a save manager.</summary>
    public bool noAds => gameSaveManager && gameSaveManager!.noAds;

    /// <summary>Shop items unlocked by progress or stars compare against these; nothing counts either yet.</summary>
    public int progress => 0;
    public int stars => 0;

    protected override void OnCreate()
    {
        if (gameSettings is null)
            Engine.Log.Error("Please assign VexaSettings...");
        base.OnCreate();
        DontDestroyOnLoad(gameObject);
        gameSettings?.Init();
        category = 0;
        level = 0;
    }

    protected override void OnEnable()
    {
        GameEvent.CategorySelected += OnCategorySelected;
        GameEvent.LevelSelected += OnLevelSelected;
        GameEvent.LevelBegin += OnLevelBegin;
        GameEvent.LevelComplete += OnLevelComplete;
        GameEvent.LevelFail += OnLevelFail;
    }

    protected override void OnDisable()
    {
        GameEvent.CategorySelected -= OnCategorySelected;
        GameEvent.LevelSelected -= OnLevelSelected;
        GameEvent.LevelBegin -= OnLevelBegin;
        GameEvent.LevelComplete -= OnLevelComplete;
        GameEvent.LevelFail -= OnLevelFail;
    }

    protected override void OnStart()
    {
        CreateSubManagers();
        CountLaunch();
        if (!string.IsNullOrEmpty(mainScene))
            SceneManager.LoadScene(mainScene);
        NativeBridge.Call(NativeMethods.RemoveSlash);
    }

    // In the order they depend on each other: the save manager loads the record at once when added.
    void CreateSubManagers()
    {
        localizationManager = GetComponentInChildren<LocalizationManager>(includeInactive: true);
        shopManager = shopItems.Length > 0 ? gameObject.AddComponent<ShopManager>() : null;
        adsManager = gameObject.CreateChild(NativeCallbacks.ReceiverName).AddComponent<AdsManager>();
        analyticsManager = gameObject.AddComponent<AnalyticsManager>();
        gameSaveManager = gameObject.AddComponent<GameSaveManager>();
        webRequest = gameObject.AddComponent<WebRequest>();
        if (IsOn(SwitcherType.SPREAD))
            spreadManager = gameObject.AddComponent<SpreadManager>();
    }

    void CountLaunch()
    {
        int playTimes = StoredSettings.GetInt(Constants.PREF_KEY_PLAY_TIMES, 1);
        if (analyticsManager)
            analyticsManager!.CustomEvent("playTimes", new Dictionary<string, string> { ["playTimes"] = playTimes.ToString(CultureInfo.InvariantCulture) });
        StoredSettings.SetInt(Constants.PREF_KEY_PLAY_TIMES, playTimes + 1);
    }

    protected override void OnPhysicsStep()
    {
        if (noAdsTimer > 0)
            noAdsTimer -= Time.fixedDeltaTime;
    }

    static string ByLanguage(string? chinese, string? other)
    {
        if (chinese is null || other is null || !localizationManager)
            return "";
        return localizationManager!.isChinese ? chinese : other;
    }

    /// <summary>
    /// Makes a category current. Choosing another one also moves the level to that category's first level not won
    /// (its last when all are), so a level number from the category left behind never lands on a locked level or
    /// leaves the list pointing at the wrong one.
    /// </summary>
    public void OnCategorySelected(int index)
    {
        if (index != category && gameSettings?.gameCategory is { } categories && index >= 0 && index < categories.Length
            && categories[index].levelObjects.Length > 0)
            level = FirstLevelNotWon(index) is var next and >= 0 ? next : categories[index].levelObjects.Length - 1;
        category = index;
    }

    public void OnLevelSelected(int index) => level = index;

    public void OnLevelBegin()
    {
        if (reportsMissions)
            analyticsManager!.MissionBegin(GetCurrentLevelName());
    }

    public void OnLevelComplete()
    {
        if (reportsMissions)
            analyticsManager!.MissionComplete(GetCurrentLevelName());
    }

    public void OnLevelFail(string reason)
    {
        if (reportsMissions)
            analyticsManager!.MissionFail(GetCurrentLevelName(), reason);
    }

    bool reportsMissions => analyticsManager;

    /// <summary>The effective state of a feature: the switch, and for content features also their content.</summary>
    public bool IsOn(SwitcherType type)
    {
        if (gameSettings is null)
            return false;
        return type switch
        {
            SwitcherType.SHOP => gameSettings.IsSwitcherOn(type) && gameSettings.shopItems is { Length: > 0 },
            SwitcherType.SPIN_WHEEL => gameSettings.IsSwitcherOn(type) && gameSettings.spinWheelSetting?.rewardCurrencies is { Length: > 0 },
            SwitcherType.DAILY_REWARD => gameSettings.IsSwitcherOn(type) && gameSettings.dailyRewardSetting?.rewardCurrencies is { Length: > 0 },
            _ => gameSettings.IsSwitcherOn(type),
        };
    }

    public string GetLevelName(int category, int level) => SaveKeys.Level(category, level);

    public string GetCurrentLevelName() => GetLevelName(category, level);

    /// <summary>The stored result of a level of the current category (-1 never completed); null without a save manager.</summary>
    public UserPref? GetLevelSave(int index) => gameSaveManager ? gameSaveManager!.GetUserPref(GetLevelName(category, index), -1) : null;

    public UserPref? GetCurrentLevelSave() => GetLevelSave(level);

    /// <summary>Records a better result for the current level and saves at once; an equal or lower one changes nothing.</summary>
    public void CompleteLevel(int value)
    {
        UserPref? save = GetLevelSave(level);
        if (save is null || save.value >= value)
            return;
        save.value = value;
        gameSaveManager!.SaveData();
    }

    /// <summary>Whether that level of the current category is a gate not yet unlocked.</summary>
    public bool IsLevelLocked(int level)
    {
        if (!gameSaveManager)
            return false;
        float progress = gameSaveManager!.GetUserPref(SaveKeys.CategoryUnlockProgress(category), 0).value;
        int step = currentCategory?.levelUnlockStep ?? 0;
        if (level == 0 || step <= 0 || level % step != 0)
            return false;
        return progress < level / step;
    }

    /// <summary>
    /// Selects the first level not completed, walking the categories in order; when all are, the last one. An
    /// unlimited category goes on past its templates (they repeat), so its first level not won is always found;
    /// the walk ends there because the record holds finitely many won levels.
    /// </summary>
    public void FindNextLevel()
    {
        CategoryInfo[] categories = gameSettings?.gameCategory ?? [];
        for (int i = 0; i < categories.Length; i++)
        {
            if (categories[i].levelObjects.Length == 0)
                continue;
            category = i;
            level = FirstLevelNotWon(i);
            if (level >= 0)
                return;
            level = categories[i].levelObjects.Length - 1;
        }
    }

    /// <summary>
    /// The first level of a category whose stored result is not exactly 1, past the templates for an unlimited one;
    /// -1 when every level of a limited category is won. Without a save manager, the first level.
    /// </summary>
    int FirstLevelNotWon(int index)
    {
        var info = gameSettings!.gameCategory[index];
        int templates = info.levelObjects.Length;
        bool endless = info.unlimitLevel && templates > 0;
        for (int j = 0; endless || j < templates; j++)
            if (!gameSaveManager || gameSaveManager!.GetUserPref(GetLevelName(index, j), -1).value != 1f)
                return j;
        return -1;
    }

    /// <summary>
    /// Whether a category is still closed: every category after the first opens once each level of the one before
    /// it is completed. Without a save manager nothing is closed.
    /// </summary>
    public bool IsCategoryLocked(int index)
    {
        CategoryInfo[] categories = gameSettings?.gameCategory ?? [];
        if (index <= 0 || index >= categories.Length || !gameSaveManager)
            return false;
        for (int j = 0; j < categories[index - 1].levelObjects.Length; j++)
            if (gameSaveManager!.GetUserPref(GetLevelName(index - 1, j), -1).value != 1f)
                return true;
        return false;
    }

    /// <summary>A level's title: the name of its template (templates repeat after the last); "" when there is none.</summary>
    public string GetLevelTitle(int category, int level)
    {
        if (gameSettings?.gameCategory is not { } categories || category < 0 || category >= categories.Length)
            return "";
        var templates = categories[category].levelObjects;
        return templates.Length == 0 ? "" : templates[((level % templates.Length) + templates.Length) % templates.Length].name;
    }

    /// <summary>
    /// A level's title as the player reads it: the title is its own key in the language tables, so a title a table
    /// lacks (a level just renamed in the editor) shows as it stands.
    /// </summary>
    public string GetLocalizedLevelTitle(int category, int level)
    {
        string title = GetLevelTitle(category, level);
        return title.Length > 0 && localizationManager is { } localization && localization ? localization.GetLocalizedValue(title) : title;
    }

    public bool HasNextLevel() => currentCategory is { } current && (current.unlimitLevel || level + 1 < current.levelObjects.Length);

    // Null without settings or for a category index out of range, which the setters do not check.
    CategoryInfo? currentCategory =>
        gameSettings?.gameCategory is { } categories && category >= 0 && category < categories.Length ? categories[category] : null;

    public void ForwardLevel() => level++;

    /// <summary>The "currency-{index}" entry of the save record, created at 0; null without a save manager.</summary>
    public UserPref? GetCurrencySave(int index) => gameSaveManager ? gameSaveManager!.GetUserPref(SaveKeys.Currency(index), 0) : null;

    public int GetCurrency(int index) => (int)(GetCurrencySave(index)?.value ?? 0);

    /// <summary>Adds <paramref name="cost"/> (it may be negative, there is no lower bound) and announces the new amount; not saved by itself.</summary>
    public void UpdateCurrency(int cost, int index)
    {
        UserPref? save = GetCurrencySave(index);
        if (save is null)
            return;
        save.value += cost;
        GameEvent.CurrencyUpdated?.Invoke((int)save.value, index);
    }

    public void ConsumeCurrency(int cost, int index) => UpdateCurrency(-cost, index);

    /// <summary>Writes to the log only while the DEBUG switch is on.</summary>
    public void Log(string text)
    {
        if (IsOn(SwitcherType.DEBUG))
            Engine.Log.Info(text);
    }

    public void LogError(string text) => Engine.Log.Error(text);
}
