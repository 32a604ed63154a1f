using StudioServer.Storage;

namespace StudioServer.Endpoints;

/// <summary>
/// A picture's name in its address: the app id, then "-icon.png", "-cover-en.png" or "-cover-zh.png". App ids are
/// letters, digits, dots, dashes and underscores, so a name can never be a path.
/// </summary>
public static class PictureName
{
    public const int MaxAppIdLength = 100;

    public static string Suffix(PictureKind kind) => kind switch
    {
        PictureKind.Icon => "-icon.png",
        PictureKind.CoverEn => "-cover-en.png",
        _ => "-cover-zh.png",
    };

    public static (string appId, PictureKind kind)? Parse(string name)
    {
        foreach (PictureKind kind in Enum.GetValues<PictureKind>())
        {
            if (name.EndsWith(Suffix(kind), StringComparison.Ordinal) && name[..^Suffix(kind).Length] is var appId && IsAppId(appId))
                return (appId, kind);
        }
        return null;
    }

    public static bool IsAppId(string text) =>
        text.Length is > 0 and <= MaxAppIdLength && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_');
}
