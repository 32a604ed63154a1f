/*
 * Pairs an asset name with a text that stays writable.
 */
namespace Engine;

public sealed class TextAsset : Asset
{
    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    public string text;
}
