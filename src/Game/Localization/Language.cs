/*
 * Forces the text language, while NONE lets the device's language decide.
 */
namespace Quokka.Localization;

public enum Language
{
    NONE = 0,
    ENGLISH = 1,
    CHINESE = 2,
}
