using System.Text.Json.Serialization;

namespace Content.Levels;

/// <summary>The JSON form of <see cref="Verdict"/>, generated at build time.</summary>
[JsonSourceGenerationOptions(NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(Verdict))]
public sealed partial class VerdictJson : JsonSerializerContext;
