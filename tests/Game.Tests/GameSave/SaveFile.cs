/*
 * Derives the key from a device id and the salt in the saver's assembly metadata, then deciphers
 * the bytes, so tests can check what is really on disk.
 */
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Quokka.GameSave;

namespace Game.Tests.GameSave;

/// <summary>Reads a save file by the format alone, without the game's saver.</summary>
static class SaveFile
{
    /// <summary>
    /// Single throws unless the assembly carries exactly one entry with this key.
    /// </summary>
    public static byte[] Salt => Convert.FromHexString(typeof(EncryptedJsonSaver).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "QuokkaSaveSalt").Value!);

    public static string Decrypt(byte[] file, string deviceId)
    {
        using var aes = Aes.Create();
        aes.Key = Rfc2898DeriveBytes.Pbkdf2(Encoding.ASCII.GetBytes(deviceId), Salt, 1000, HashAlgorithmName.SHA1, 32);
        // The first 16 bytes are the vector, the rest cipher blocks: a 48-byte file holds two.
        byte[] plain = aes.DecryptCbc(file.AsSpan(16), file.AsSpan(0, 16), PaddingMode.PKCS7);
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(plain);
    }

    public static string DecryptFile(string dataFolder, string deviceId) =>
        Decrypt(File.ReadAllBytes(Path.Combine(dataFolder, "quokka.sav")), deviceId);
}
