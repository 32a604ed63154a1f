namespace Engine;

/// <summary>
/// Copies of a file that could not be used, kept beside it under numbered names ("name.suffix", then
/// "name.suffix.2" and on) so that none ever replaces another. A copy whose bytes one of them already holds is
/// not made again; once every place is taken, the oldest gives way, with a warning.
/// </summary>
public sealed class KeptAside(string path, string suffix, int places)
{
    public string FirstName => $"{path}.{suffix}";

    public string NameOf(int place) => place == 1 ? FirstName : $"{FirstName}.{place}";

    /// <summary>The kept copies there are, the newest first.</summary>
    public IEnumerable<string> Files() =>
        Enumerable.Range(1, places).Select(NameOf).Where(File.Exists).OrderByDescending(File.GetLastWriteTimeUtc);

    /// <summary>Copies the file (if there is one) to a place of its own, durably; the name it is kept under, or null when there was nothing to keep.</summary>
    /// <exception cref="IOException">The copy could not be written; every kept file is as it was.</exception>
    public string? Keep()
    {
        // A link holds nothing of the game's own to keep, and may point at a device that never ends.
        if (!File.Exists(path) || DataFolderEntry.IsLink(path))
            return null;
        string[] names = [.. Enumerable.Range(1, places).Select(NameOf)];
        if (names.FirstOrDefault(kept => File.Exists(kept) && SameContents(kept, path)) is { } already)
            return already;
        string? free = names.FirstOrDefault(kept => !File.Exists(kept));
        if (free is null)
        {
            free = names.OrderBy(File.GetLastWriteTimeUtc).First();
            Log.Warning($"{places} copies of {path} are kept already; the oldest, {free}, makes room for the newest.");
        }
        AtomicFile.Write(free, copy =>
        {
            using var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            source.CopyTo(copy);
        });
        return free;
    }

    static bool SameContents(string a, string b)
    {
        using var first = new FileStream(a, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var second = new FileStream(b, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (first.Length != second.Length)
            return false;
        Span<byte> left = stackalloc byte[4096];
        Span<byte> right = stackalloc byte[4096];
        int read;
        while ((read = first.Read(left)) > 0)
        {
            second.ReadExactly(right[..read]);
            if (!left[..read].SequenceEqual(right[..read]))
                return false;
        }
        return true;
    }
}
