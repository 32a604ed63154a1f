/*
 * Languages told apart by the engine, with Chinese split by script; a default value is Unknown.
 */
namespace Engine;

public enum SystemLanguage
{
    Unknown,
    English,
    ChineseSimplified,
    ChineseTraditional,
    Other,
}
