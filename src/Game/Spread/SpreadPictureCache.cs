using System.Security.Cryptography;
using System.Text;
using Engine;
using Quokka.Utils;

namespace Quokka.Spread;

/// <summary>
/// The promoted app's pictures: built-in ones by name, downloaded ones kept as files in the data folder.
/// A cached file is named after a hash of the whole address, never after a name taken from the server, so a reply can
/// neither reach outside the data folder nor make two apps' "icon.png" share one file.
/// </summary>
internal sealed class SpreadPictureCache
{
    const string FilePrefix = "spread-";

    readonly HashSet<string> _downloading = new(StringComparer.Ordinal);
    readonly Dictionary<string, Sprite> _decoded = new(StringComparer.Ordinal);
    readonly Action<string> _cached;

    /// <param name="cached">Told the reference of each picture once it has been downloaded and cached.</param>
    public SpreadPictureCache(Action<string> cached) => _cached = cached;

    /// <summary>A reference without any "/" names a built-in picture; one with a "/" is an address whose picture is cached.</summary>
    public static bool IsBuiltIn(string reference) => !reference.Contains('/');

    /// <summary>The cache file's name for a reference; "" for none.</summary>
    public static string FileName(string? reference)
    {
        if (string.IsNullOrEmpty(reference))
            return "";
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(reference));
        return FilePrefix + Convert.ToHexStringLower(hash, 0, 16);
    }

    public static string FilePath(string reference) => Path.Combine(Runtime.Current.Platform.DataFolder, FileName(reference));

    /// <summary>
    /// The picture for a reference, or null when there is none: no reference, no such built-in, nothing cached, or no
    /// picture in the file. A cached picture is decoded once and kept until a new download replaces it.
    /// </summary>
    public Sprite? Load(string? reference)
    {
        if (string.IsNullOrEmpty(reference))
            return null;
        if (IsBuiltIn(reference))
            return Resources.Load<Sprite>(reference);
        if (_decoded.TryGetValue(reference, out Sprite? known))
            return known;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath(reference));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        Texture2D? texture = ImageDecoder.Decode(bytes, $"The cached picture of {reference}");
        if (texture is null)
            return null;
        texture.readable = false;   // only drawn: the window frees its pixels once it has them
        var sprite = Sprite.Create(texture, name: reference);
        _decoded[reference] = sprite;
        return sprite;
    }

    /// <summary>
    /// Downloads the record's pictures that are not cached yet: icon, English cover, Chinese cover. With a built-in icon
    /// the record ships its pictures and none is examined. A picture already on its way is not asked for twice.
    /// </summary>
    public void Verify(SpreadConfig? config, WebRequest? web)
    {
        if (config is null || string.IsNullOrEmpty(config.iconUrl) || IsBuiltIn(config.iconUrl) || !web)
            return;
        foreach (string? reference in (string?[])[config.iconUrl, config.converEnUrl, config.converZhUrl])
        {
            if (string.IsNullOrEmpty(reference) || IsBuiltIn(reference) || File.Exists(FilePath(reference)) || !_downloading.Add(reference))
                continue;
            if (!UrlRules.IsOpenable(reference))
            {
                _downloading.Remove(reference);
                Log.Warning($"SpreadManager: the picture address '{reference}' is not an http or https address; it is not downloaded.");
                continue;
            }
            web!.HttpGet(reference, null, reply => Store(reference, reply), HttpRequest.PictureLimit);
        }
    }

    // A failed download leaves the cache as it was, so the next verification tries again.
    void Store(string reference, HttpReply? reply)
    {
        _downloading.Remove(reference);
        if (reply is null)
            return;
        if (reply.isErrorStatus)
        {
            Log.Warning($"SpreadManager: the picture {reference} was answered with HTTP status {reply.statusCode}; it is not cached.");
            return;
        }
        if (ImageDecoder.Decode(reply.bytes, $"The picture downloaded from {reference}") is null)
            return;
        try
        {
            AtomicFile.Replace(FilePath(reference), reply.bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"SpreadManager: the picture {reference} could not be cached: {e.Message}");
            return;
        }
        _decoded.Remove(reference);
        _cached(reference);
    }
}
