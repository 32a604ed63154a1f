namespace Quokka.Utils;

public interface IFileReadResponse
{
    /// <summary>A string for a text request, a byte array for a bytes request.</summary>
    void OnFileRead(object body);
}
