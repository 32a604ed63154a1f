using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Content.Levels;

/// <summary>
/// Writes a level file as designers keep it: members in a stable order, one piece per line, a picture's rows one per
/// line, members left at their defaults left out, numbers without needless digits. Reading what it writes gives
/// the same file.
/// </summary>
public static class LevelFileWriter
{
    public static string Write(LevelFile file)
    {
        var text = new StringBuilder("{\n  \"pictures\": [");
        for (int i = 0; i < file.pictures.Length; i++)
        {
            var picture = file.pictures[i];
            text.Append(i == 0 ? "\n" : ",\n");
            text.Append($"    {{\"name\": {Str(picture.name)}, \"palette\": [{string.Join(", ", picture.palette.Select(p => $"{{\"pixel\": {Str(p.pixel)}, \"color\": {Str(p.color)}}}"))}],\n");
            text.Append("     \"rows\": [\n");
            text.Append(string.Join(",\n", picture.rows.Select(r => "       " + Str(r))));
            text.Append("]}");
        }
        text.Append(file.pictures.Length > 0 ? "\n  ],\n" : "],\n");
        text.Append("  \"levels\": [");
        for (int i = 0; i < file.levels.Length; i++)
        {
            var level = file.levels[i];
            text.Append(i == 0 ? "\n" : ",\n");
            text.Append("    {\n");
            text.Append($"      \"name\": {Str(level.name)},\n");
            if (level.opener)
                text.Append("      \"opener\": true,\n");
            if (level.draft)
                text.Append("      \"draft\": true,\n");
            text.Append("      \"pieces\": [\n");
            text.Append(string.Join(",\n", level.pieces.Select(p => "        " + Piece(p))));
            text.Append("\n      ],\n");
            text.Append($"      \"solution\": [{string.Join(", ", level.solution.Select(Numbers))}],\n");
            text.Append($"      \"difficulty\": {Num(level.difficulty)}\n");
            text.Append("    }");
        }
        text.Append(file.levels.Length > 0 ? "\n  ]\n}\n" : "]\n}\n");
        return text.ToString();
    }

    static string Piece(PieceRow piece)
    {
        var defaults = new PieceRow();
        var members = new List<string> { $"\"kind\": {Str(piece.kind)}" };
        if (piece.picture.Length > 0)
            members.Add($"\"picture\": {Str(piece.picture)}");
        members.Add($"\"at\": [{string.Join(", ", piece.at.Select(Numbers))}]");
        if (piece.count != defaults.count)
            members.Add($"\"count\": {piece.count}");
        if (!piece.step.SequenceEqual(defaults.step))
            members.Add($"\"step\": {Numbers(piece.step)}");
        if (piece.layers != defaults.layers)
            members.Add($"\"layers\": {piece.layers}");
        if (piece.colors.Length > 0)
            members.Add($"\"colors\": [{string.Join(", ", piece.colors.Select(Str))}]");
        return "{" + string.Join(", ", members) + "}";
    }

    static string Numbers(float[] values) => "[" + string.Join(", ", values.Select(Num)) + "]";

    static string Num(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    // Only what JSON requires is escaped, so pictures keep their characters as drawn. An encoder, not the serializer,
    // so a trimmed release (where the serializer's reflection is off) writes files too.
    static string Str(string value) => "\"" + JsonEncodedText.Encode(value, JavaScriptEncoder.UnsafeRelaxedJsonEscaping).Value + "\"";
}
