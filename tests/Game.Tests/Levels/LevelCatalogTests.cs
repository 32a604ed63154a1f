using Content.Gameplay;
using Content.Levels;
using Engine;
using Engine.Testing;

namespace Game.Tests.Levels;

public sealed class LevelCatalogTests : IDisposable
{
    readonly TestRuntime _rt = TestRuntime.Create();

    public void Dispose() => _rt.Dispose();

    static Transform[] Children(GameObject level) => Enumerable.Range(0, level.transform.childCount).Select(level.transform.GetChild).ToArray();

    static int Cubes(GameObject level) => level.GetComponentsInChildren<ImageCube>(includeInactive: true).Length;

    [Fact]
    public void Rows_stacks_and_colours_come_from_the_file_and_what_it_gets_wrong_is_left_out_with_a_warning()
    {
        const string json = """
            {"pictures": [], "levels": [{"name": "Test", "pieces": [
              {"kind": "cube", "at": [[0, 3], [2, 3]], "count": 3, "step": [0, 1], "layers": 2, "colors": ["#FF0000", "#00FF00"]},
              {"kind": "barel", "at": [[1, 1]]},
              {"kind": "picture", "picture": "Nowhere", "at": [[0, 8]]},
              {"kind": "enemy", "at": [[4]]},
              {"kind": "cube", "at": [[5, 5]], "colors": ["red"]}],
              "hint": 1}]}
            """;
        var catalog = new LevelCatalog(new TargetTemplates(), json, "test.json");

        var level = Assert.Single(catalog.levelObjects);
        Assert.Equal(2 * 3 * 2 + 1, Cubes(level));
        var topOfSecondRow = Children(level).Select(t => t.position).Single(p => p.X == 2 && p.Z == 5 && p.Y > 1);
        Assert.Equal(TargetTemplates.CubeSize * 1.5f, topOfSecondRow.Y, 4);
        Assert.DoesNotContain(Children(level), t => t.name is "Barrel" or "Enemy" or "Picture");
        foreach (var fragment in new[] { "unknown member $.levels[0].hint", "\"barel\"", "\"Nowhere\"", "not [x, z]", "\"red\"" })
            Assert.True(_rt.Log.Contains(LogLevel.Warning, fragment), fragment);
    }

    [Fact]
    public void A_file_that_cannot_be_read_gives_no_levels_after_an_error()
    {
        var catalog = new LevelCatalog(new TargetTemplates(), "{\"levels\": [", "broken.json");
        Assert.Empty(catalog.levelObjects);
        Assert.True(_rt.Log.Contains(LogLevel.Error, "broken.json"));
    }

    [Theory]
    [InlineData("""{"kind": "cube", "at": [[0, 3]], "count": 1000000}""", "1000000 pieces")]
    [InlineData("""{"kind": "cube", "at": [[0, 3]], "layers": 100000}""", "100000 pieces")]
    [InlineData("""{"kind": "cube", "at": [[0, 3]], "count": 2147483647, "layers": 2147483647}""", "pieces would pass")]
    [InlineData("""{"kind": "picture", "picture": "Huge", "at": [[0, 3]]}""", "300 × 3000 pixels")]
    public void A_level_asking_for_too_much_leaves_that_row_out_with_a_warning_and_keeps_the_rest(string piece, string warning)
    {
        string huge = string.Join(",", Enumerable.Repeat("\"" + new string('#', 300) + "\"", 3000));
        string json = $$"""
            {"pictures": [{"name": "Huge", "palette": [{"pixel": "#", "color": "#FF0000"}], "rows": [{{huge}}]}],
             "levels": [{"name": "Greedy", "pieces": [{{piece}}, {"kind": "cube", "at": [[1, 1]], "count": 2}, {"kind": "barrel", "at": [[2, 2]]}]}]}
            """;

        var level = Assert.Single(new LevelCatalog(new TargetTemplates(), json, "greedy.json").levelObjects);

        Assert.Equal(2, Cubes(level));
        Assert.Single(Children(level), t => t.name == "Barrel");
        Assert.True(_rt.Log.Contains(LogLevel.Warning, warning), warning);
    }
}
