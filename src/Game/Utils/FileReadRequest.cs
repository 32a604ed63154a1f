/*
 * Carries one read through FileReader's queue; a null response means the file is not opened.
 */
namespace Quokka.Utils;

public sealed class FileReadRequest
{
    public string parentPath = "";
    public string fileName = "";
    public IFileReadResponse? response;
    public FileReadType type;
}
