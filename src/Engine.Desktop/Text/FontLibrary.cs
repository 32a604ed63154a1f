namespace Engine.Desktop;

/// <summary>
/// Turns the engine's fonts into system fonts: the Latin and the Chinese face fontconfig picks (a face of a
/// .ttc collection works), each falling back to the other for characters it lacks, or a named family first.
/// A bold font asks for the bold weight of each; where fontconfig has none for a script (it would embolden the
/// regular face) that face is drawn emboldened. With no usable font installed every text uses raylib's built-in
/// font, after one warning.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    readonly List<FontFace> _loaded = new();
    readonly Dictionary<(FontRole, string, bool), TrueTypeFont?> _byKey = new();
    readonly Dictionary<(string, int), FontFace> _byFile = new();
    Weight _regular, _bold;
    bool _searched, _searchedBold, _warned;

    /// <summary>The Latin and the Chinese face of one weight, and whether each is to be drawn emboldened.</summary>
    struct Weight
    {
        public FontFace? latin, chinese;
        public bool emboldenLatin, emboldenChinese;
    }

    /// <summary>Starts finding the faces of both weights in the background, for the first text drawn.</summary>
    public static void LookUpAhead()
    {
        string latin = SystemFontLocator.LatinPattern, chinese = SystemFontLocator.ChinesePattern;
        SystemFontLocator.LookUpAhead(latin, chinese, SystemFontLocator.Bold(latin), SystemFontLocator.Bold(chinese));
    }

    /// <summary>The font for an engine font (the Latin one for none), or null for raylib's built-in font.</summary>
    public TrueTypeFont? For(Engine.Font? font) => Resolve(font?.role ?? FontRole.Latin, font?.family ?? "", font?.bold ?? false);

    TrueTypeFont? Resolve(FontRole role, string family, bool bold)
    {
        var key = (role, family, bold);
        if (_byKey.TryGetValue(key, out var cached))
            return cached;
        var weight = bold ? BoldFaces() : RegularFaces();
        var faces = new List<FontFace>();
        var embolden = new List<bool>();
        if (family.Length > 0 && SystemFontLocator.FindFace(family) is { } location && LoadFace((location.path, location.index)) is { } named)
            Add(named, location.embolden || (bold && IsRegular(named)));
        if (role == FontRole.Chinese)
        {
            Add(weight.chinese, weight.emboldenChinese);
            Add(weight.latin, weight.emboldenLatin);
        }
        else
        {
            Add(weight.latin, weight.emboldenLatin);
            Add(weight.chinese, weight.emboldenChinese);
        }
        var result = faces.Count > 0 ? new TrueTypeFont(faces, embolden) : null;
        if (result is null && !_warned)
        {
            _warned = true;
            Log.Warning("No TrueType font was found through fontconfig (fc-match); texts use the built-in font and may miss characters.");
        }
        _byKey[key] = result;
        return result;

        void Add(FontFace? face, bool thicker)
        {
            if (face is null || faces.Contains(face))
                return;
            faces.Add(face);
            embolden.Add(thicker);
        }
    }

    Weight RegularFaces()
    {
        if (!_searched)
        {
            _searched = true;
            _regular.latin = LoadFace(SystemFontLocator.Find(SystemFontLocator.LatinPattern));
            _regular.chinese = LoadFace(SystemFontLocator.Find(SystemFontLocator.ChinesePattern));
        }
        return _regular;
    }

    /// <summary>The bold faces; one that is the regular face itself (no bold installed) is drawn emboldened.</summary>
    Weight BoldFaces()
    {
        var regular = RegularFaces();
        if (_searchedBold)
            return _bold;
        _searchedBold = true;
        var latin = SystemFontLocator.FindFace(SystemFontLocator.Bold(SystemFontLocator.LatinPattern));
        var chinese = SystemFontLocator.FindFace(SystemFontLocator.Bold(SystemFontLocator.ChinesePattern));
        _bold.latin = latin is { } l ? LoadFace((l.path, l.index)) : regular.latin;
        _bold.chinese = chinese is { } c ? LoadFace((c.path, c.index)) : regular.chinese;
        _bold.emboldenLatin = latin?.embolden == true || ReferenceEquals(_bold.latin, regular.latin);
        _bold.emboldenChinese = chinese?.embolden == true || ReferenceEquals(_bold.chinese, regular.chinese);
        return _bold;
    }

    bool IsRegular(FontFace face) => ReferenceEquals(face, _regular.latin) || ReferenceEquals(face, _regular.chinese);

    /// <summary>A face by its file and index, read once however many fonts use it.</summary>
    FontFace? LoadFace((string path, int index)? location)
    {
        if (location is not { } l)
            return null;
        if (_byFile.TryGetValue(l, out var known))
            return known;
        var face = FontFace.Load(l.path, l.index);
        if (face is null)
            Log.Warning($"The font '{l.path}' (face {l.index}) could not be read.");
        else
        {
            _loaded.Add(face);
            _byFile[l] = face;
        }
        return face;
    }

    public void Dispose()
    {
        foreach (var face in _loaded)
            face.Dispose();
        _loaded.Clear();
        _byKey.Clear();
        _byFile.Clear();
    }
}
