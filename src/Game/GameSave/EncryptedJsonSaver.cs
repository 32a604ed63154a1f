using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Engine;

namespace Quokka.GameSave;

/// <summary>
/// The save file enciphered for this device: a random 16-byte vector, then the JSON text in AES-256-CBC with
/// PKCS#7 padding. The key is PBKDF2 (HMAC-SHA1, 1000 rounds) over the device identifier and the build's salt,
/// so a file can only be read on the device that wrote it.
/// </summary>
public class EncryptedJsonSaver : JsonSaver
{
    const int KeyBytes = 32;
    const int VectorBytes = 16;
    const int Iterations = 1000;
    const string SaltMetadataKey = "QuokkaSaveSalt";

    static readonly byte[] s_Salt = ReadSalt();

    /// <summary>
    /// The id's UTF-8 bytes: for an ASCII id the very bytes every existing save was keyed with, and two ids that
    /// differ only outside ASCII never share a key (ASCII encoding turned each such character into '?').
    /// </summary>
    public static byte[] GetUniqueDeviceBytes() => Encoding.UTF8.GetBytes(Runtime.Current.Platform.Device.UniqueIdentifier);

    protected override TextWriter GetWriteStream()
    {
        Stream file = OpenWriteFile();
        try
        {
            byte[] vector = RandomNumberGenerator.GetBytes(VectorBytes);
            file.Write(vector);
            using Aes aes = CreateCipher(vector);
            return new StreamWriter(new CryptoStream(file, aes.CreateEncryptor(), CryptoStreamMode.Write), Utf8);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <exception cref="InvalidDataException">The file is shorter than its vector.</exception>
    protected override TextReader GetReadStream(string path)
    {
        Stream file = OpenReadFile(path);
        try
        {
            if (file.Length < VectorBytes)
                throw new InvalidDataException($"The save file holds {file.Length} bytes, fewer than its {VectorBytes}-byte initialisation vector.");
            byte[] vector = new byte[VectorBytes];
            file.ReadExactly(vector);
            using Aes aes = CreateCipher(vector);
            return new StreamReader(new CryptoStream(file, aes.CreateDecryptor(), CryptoStreamMode.Read), Utf8, detectEncodingFromByteOrderMarks: false);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    static Aes CreateCipher(byte[] vector)
    {
        var aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = Rfc2898DeriveBytes.Pbkdf2(GetUniqueDeviceBytes(), s_Salt, Iterations, HashAlgorithmName.SHA1, KeyBytes);
        aes.IV = vector;
        return aes;
    }

    // The salt is part of the file format and comes from the build configuration (SaveFormat.props).
    static byte[] ReadSalt()
    {
        string? hex = typeof(EncryptedJsonSaver).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == SaltMetadataKey)?.Value;
        byte[] salt = hex is not null && hex.Length == 2 * KeyBytes && hex.All(Uri.IsHexDigit) ? Convert.FromHexString(hex) : [];
        if (salt.Length != KeyBytes)
            throw new InvalidOperationException($"The build sets no valid {SaltMetadataKey} (64 hex digits); see src/Game/SaveFormat.props.");
        return salt;
    }
}
