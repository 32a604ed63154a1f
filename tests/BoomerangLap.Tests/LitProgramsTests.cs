using Engine.Desktop;

namespace BoomerangLap.Tests;

public class LitProgramsTests
{
    sealed class FakeProgram(LitFeatures features, bool compiled) : IDisposable
    {
        public LitFeatures features { get; } = features;
        public bool compiled { get; } = compiled;
        public int disposals { get; private set; }
        public void Dispose() => disposals++;
    }

    sealed class Driver(Func<LitFeatures, bool> compiles)
    {
        public readonly List<FakeProgram> made = new();

        public LitPrograms<FakeProgram> Programs() => new(features =>
        {
            var program = new FakeProgram(features, compiles(features));
            made.Add(program);
            return program;
        }, program => program.compiled, LitFeatures.Picture);
    }

    [Theory]
    // A driver that cannot compile the shadow test: the draws of every set with shadows lose only their shadows
    // (and what is dropped before them), the others keep their own program.
    [InlineData(LitFeatures.All, LitFeatures.Picture | LitFeatures.VertexColors)]
    [InlineData(LitFeatures.Shadows | LitFeatures.Picture, LitFeatures.Picture)]
    [InlineData(LitFeatures.Haze | LitFeatures.Picture, LitFeatures.Haze | LitFeatures.Picture)]
    public void A_program_that_does_not_compile_is_let_go_for_one_with_fewer_features(LitFeatures asked, LitFeatures drawnWith)
    {
        var driver = new Driver(features => (features & LitFeatures.Shadows) == 0);
        using var programs = driver.Programs();

        var program = programs.Get(asked);

        Assert.Equal(drawnWith, program.features);
        Assert.True(program.compiled);
        Assert.All(driver.made.Where(p => !p.compiled), p => Assert.Equal(1, p.disposals));
        int made = driver.made.Count;
        Assert.Same(program, programs.Get(asked));   // the stand-in is kept: no second try each draw
        Assert.Equal(made, driver.made.Count);
    }

    [Fact]
    public void The_shader_works_when_its_probe_compiles_and_each_program_is_let_go_once()
    {
        var driver = new Driver(features => features != LitFeatures.All);
        var programs = driver.Programs();

        Assert.True(programs.isValid);
        Assert.Equal([LitFeatures.Picture], driver.made.Select(p => p.features));   // nothing else made to find that out
        var standIn = programs.Get(LitFeatures.All);
        Assert.Same(standIn, programs.Get(LitFeatures.All & ~LitFeatures.ShearedNormals));

        programs.Dispose();

        Assert.All(driver.made, p => Assert.Equal(1, p.disposals));
        Assert.True(new Driver(features => features == LitFeatures.None).Programs().isValid);   // the probe's stand-in works
        Assert.False(new Driver(_ => false).Programs().isValid);
    }
}
