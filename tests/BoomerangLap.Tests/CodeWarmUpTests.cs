using Engine;
using Engine.Desktop;

namespace BoomerangLap.Tests;

public class CodeWarmUpTests
{
    // Every assembly the app warms up, and this one (P/Invokes, generic types and methods, abstract members).
    [Theory]
    [InlineData(typeof(PhysicsSystem))]
    [InlineData(typeof(Jitter2.World))]
    [InlineData(typeof(Quokka.GameSave.GameSave))]
    [InlineData(typeof(Content.SceneCatalog))]
    [InlineData(typeof(CodeWarmUp))]
    public void Warming_up_compiles_an_assembly_without_a_failure(Type inAssembly)
    {
        int prepared = CodeWarmUp.Prepare(inAssembly.Assembly);

        Assert.True(prepared > 50, $"{prepared} methods compiled");
    }
}
