namespace Quokka.GameSave;

/// <summary>One named number of the save record. Whole-number amounts are kept as floats; readers truncate.</summary>
public sealed class UserPref
{
    public string key = "";
    public float value;

    public UserPref(string key, float value)
    {
        this.key = key;
        this.value = value;
    }

    UserPref() { }
}
