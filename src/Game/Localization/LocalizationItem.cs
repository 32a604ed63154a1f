/*
 * One table entry; a null or repeated key rejects the whole table.
 */
namespace Quokka.Localization;

public sealed class LocalizationItem
{
    public string key = "";
    public string value = "";
}
