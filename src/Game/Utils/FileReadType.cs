/*
 * Selects what FileReader delivers: TEXT gives a string, otherwise a byte array.
 */
namespace Quokka.Utils;

public enum FileReadType
{
    TEXT,
    BYTES,
}
