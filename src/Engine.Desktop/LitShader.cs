using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The mesh shader as the programs of its feature sets (<see cref="LitProgram"/>), each made on first use. A pass
/// begins with a frame, which says whether shadows and haze are on; each draw then names its picture and what its
/// mesh and instances need (vertex colours, exact normals), and gets the program of exactly those features, set up
/// once per pass.
/// </summary>
public sealed class LitShader : IDisposable
{
    // The probe is the program of the unlit pictures drawn on top (a level's lap dots, and the last kind of draw on
    // the hidden stage): made at the menu anyway.
    readonly LitPrograms<LitProgram> _programs = new(features => new LitProgram(features), program => program.isValid, LitFeatures.Picture);
    LitFrame _frame;
    LitFeatures _frameFeatures;
    LitProgram? _current;
    int _pass;

    /// <summary>Whether the shader works here at all (one of its programs compiles; see <see cref="LitPrograms{TProgram}"/> for the others).</summary>
    public bool isValid => _programs.isValid;

    LitProgram Program(LitFeatures features) => _programs.Get(features);

    /// <summary>Starts a pass with the frame's view, light, shadow and haze.</summary>
    /// <param name="frame">Matrices in System.Numerics (row-vector) convention.</param>
    public void Begin(in LitFrame frame)
    {
        _frame = frame;
        _pass++;
        _current = null;
        bool shadows = frame.shadowMapId != 0 && frame.shadowStrength > 0;
        _frameFeatures = (shadows ? LitFeatures.Shadows : 0) | (frame.haze.isOn ? LitFeatures.Haze : 0);
        if (!shadows)
            return;
        Rlgl.ActiveTextureSlot(LitProgram.ShadowSlot);
        Rlgl.EnableTexture(frame.shadowMapId);
        Rlgl.ActiveTextureSlot(LitProgram.PictureSlot);
    }

    /// <summary>Makes current the program for the next draws: with a picture (0 for none) and its tiling, and the features the draw itself needs.</summary>
    /// <param name="drawFeatures"><see cref="LitFeatures.VertexColors"/> and <see cref="LitFeatures.ShearedNormals"/> as the draw needs them.</param>
    public void Use(uint pictureId, Vector2 tiling, LitFeatures drawFeatures)
    {
        var features = _frameFeatures | drawFeatures | (pictureId != 0 ? LitFeatures.Picture : 0);
        var program = Program(features);
        if (!ReferenceEquals(program, _current))
        {
            Rlgl.EnableShader(program.id);
            _current = program;
        }
        if (program.pass != _pass)
        {
            program.SetFrame(_frame);
            program.pass = _pass;
        }
        if (pictureId == 0)
            return;
        Rlgl.ActiveTextureSlot(LitProgram.PictureSlot);
        Rlgl.EnableTexture(pictureId);
        program.SetTiling(tiling);
    }

    public static void End()
    {
        Rlgl.ActiveTextureSlot(LitProgram.ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(LitProgram.PictureSlot);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose() => _programs.Dispose();
}
