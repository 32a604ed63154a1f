using Quokka.GameSave;
using Quokka.Manager;

namespace Quokka.Shop;

/// <summary>An item owned as soon as a measure of the player's history reaches its threshold.</summary>
public class ItemUnlockable : Item
{
    public enum Type
    {
        PROGRESS = 0,
        STARS = 1,
        USER_PREF = 2,
        LOGINS = 3,
    }

    public Type type;

    /// <summary>The saved preference that <see cref="Type.USER_PREF"/> reads.</summary>
    public string key = "";

    public float threshold;

    /// <summary>
    /// Read afresh every time, so the item unlocks the moment its measure gets there. An item given away before
    /// that (a reward, a random unlock, an activation) is owned too: otherwise the prize would be lost and the
    /// same item offered again.
    /// </summary>
    public override bool unlocked
    {
        get
        {
            GameSaveManager? saveManager = VexaManager.gameSaveManager;
            if (save is null || !saveManager)
                return false;
            if (save.unlocked)
                return true;
            return type switch
            {
                Type.PROGRESS => VexaManager.IsInstanceExists && (float)VexaManager.instance.progress >= threshold,
                Type.STARS => VexaManager.IsInstanceExists && (float)VexaManager.instance.stars >= threshold,
                // Strictly above: a preference created at 0 must not unlock an item whose threshold is 0.
                Type.USER_PREF => saveManager!.GetUserPref(key, 0).value > threshold,
                Type.LOGINS => (float)saveManager!.GetPlayerLog().logTimes >= threshold,
                _ => false,
            };
        }
    }
}
