namespace Quokka.GameSave;

/// <summary>The saved state of one shop item.</summary>
public sealed class ItemSave
{
    public string id = "";

    /// <summary>The item is the one in use in its category.</summary>
    public bool active;

    /// <summary>Upgrade level.</summary>
    public int level = 1;

    public bool unlocked;

    /// <summary>The item still carries a notice mark.</summary>
    public bool notable = true;

    public ItemSave(string id) => this.id = id;

    ItemSave() { }
}
