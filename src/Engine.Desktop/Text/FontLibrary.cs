namespace Engine.Desktop;

/// <summary>
/// Turns the engine's fonts into system fonts: the Latin and the Chinese face fontconfig picks (a face of a
/// .ttc collection works), each falling back to the other for characters it lacks, or a named family first.
/// With no usable font installed every text uses raylib's built-in font, after one warning.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    readonly List<FontFace> _loaded = new();
    readonly Dictionary<(FontRole, string), TrueTypeFont?> _byKey = new();
    FontFace? _latin, _chinese;
    bool _searched, _warned;

    /// <summary>The font for an engine font (the Latin one for none), or null for raylib's built-in font.</summary>
    public TrueTypeFont? For(Engine.Font? font) => Resolve(font?.role ?? FontRole.Latin, font?.family ?? "");

    TrueTypeFont? Resolve(FontRole role, string family)
    {
        var key = (role, family);
        if (_byKey.TryGetValue(key, out var cached))
            return cached;
        FindSystemFaces();
        var faces = new List<FontFace>();
        if (family.Length > 0 && LoadFace(SystemFontLocator.Find(family)) is { } named)
            faces.Add(named);
        var (first, second) = role == FontRole.Chinese ? (_chinese, _latin) : (_latin, _chinese);
        foreach (var face in new[] { first, second })
            if (face is not null && !faces.Contains(face))
                faces.Add(face);
        var result = faces.Count > 0 ? new TrueTypeFont(faces) : null;
        if (result is null && !_warned)
        {
            _warned = true;
            Log.Warning("No TrueType font was found through fontconfig (fc-match); texts use the built-in font and may miss characters.");
        }
        _byKey[key] = result;
        return result;
    }

    void FindSystemFaces()
    {
        if (_searched)
            return;
        _searched = true;
        _latin = LoadFace(SystemFontLocator.Find(SystemFontLocator.LatinPattern));
        var chinese = SystemFontLocator.Find(SystemFontLocator.ChinesePattern);
        _chinese = chinese is { } c && _latin is not null && c.path == _latin.path ? _latin : LoadFace(chinese);
    }

    FontFace? LoadFace((string path, int index)? location)
    {
        if (location is not { } l)
            return null;
        var face = FontFace.Load(l.path, l.index);
        if (face is null)
            Log.Warning($"The font '{l.path}' (face {l.index}) could not be read.");
        else
            _loaded.Add(face);
        return face;
    }

    public void Dispose()
    {
        foreach (var face in _loaded)
            face.Dispose();
        _loaded.Clear();
        _byKey.Clear();
    }
}
