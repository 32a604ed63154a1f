namespace Engine.Desktop;

/// <summary>
/// The mesh shader's programs by feature set, each made on first use. One that does not compile here is let go and
/// its draws use the program of the same set with the least needed feature dropped (the exact normals first, then
/// haze, shadows, vertex colours and the picture), said once in the log: a draw loses a detail rather than being
/// drawn by a program without its uniforms.
/// </summary>
public sealed class LitPrograms<TProgram> : IDisposable where TProgram : class, IDisposable
{
    static readonly LitFeatures[] s_dropOrder =
        [LitFeatures.ShearedNormals, LitFeatures.Haze, LitFeatures.Shadows, LitFeatures.VertexColors, LitFeatures.Picture];

    readonly TProgram?[] _programs = new TProgram?[(int)LitFeatures.All + 1];
    readonly Func<LitFeatures, TProgram> _make;
    readonly Func<TProgram, bool> _compiled;
    readonly LitFeatures _probe;

    /// <param name="make">Compiles the program of a feature set.</param>
    /// <param name="compiled">Whether a program made compiled and works.</param>
    /// <param name="probe">The set whose program (or its stand-in) tells whether the shader works here at all: one that is drawn anyway, so finding out makes nothing more.</param>
    public LitPrograms(Func<LitFeatures, TProgram> make, Func<TProgram, bool> compiled, LitFeatures probe)
    {
        _make = make;
        _compiled = compiled;
        _probe = probe;
    }

    /// <summary>Whether the shader works here at all: the probe's program, or the one standing in for it, compiles.</summary>
    public bool isValid => _compiled(Get(_probe));

    /// <summary>The program for the draws of <paramref name="features"/>: their own, or the one standing in for it.</summary>
    public TProgram Get(LitFeatures features)
    {
        if (_programs[(int)features] is { } made)
            return made;
        var program = _make(features);
        if (features != LitFeatures.None && !_compiled(program))
        {
            program.Dispose();
            var fewer = Fewer(features);
            Log.Warning($"The mesh shader's program for {features} did not compile; those draws use the one for {fewer}.");
            program = Get(fewer);
        }
        return _programs[(int)features] = program;
    }

    static LitFeatures Fewer(LitFeatures features)
    {
        foreach (var feature in s_dropOrder)
            if ((features & feature) != 0)
                return features & ~feature;
        return LitFeatures.None;
    }

    public void Dispose()
    {
        foreach (var program in _programs.Distinct())
            program?.Dispose();
        Array.Clear(_programs);
    }
}
