using Engine;

namespace Quokka.Manager;

/// <summary>One level category: its label key, one template per level, and where its gates sit.</summary>
public sealed class CategoryInfo
{
    public string categoryName = "";

    /// <summary>Templates are built by code, so a data file never names them.</summary>
    [NonSerialized]
    public GameObject[] levelObjects = [];

    /// <summary>Every level whose index is a positive multiple of this is a gate; 0 or less means no gates.</summary>
    public int levelUnlockStep = 5;

    /// <summary>The category never ends: there is always a next level.</summary>
    public bool unlimitLevel;
}
