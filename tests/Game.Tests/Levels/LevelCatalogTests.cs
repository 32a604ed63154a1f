/*
 * Feeds level files, both written inline and shipped, to LevelCatalog and checks the objects,
 * problems and log entries that come out. The catalog is forgiving by piece: a bad one is dropped
 * with a warning while its neighbours stay, and a level goes only when no counted cube remains.
 * JSON that cannot be parsed yields no levels and an error instead. Every test builds its catalog
 * directly from text, and the runtime's log is the shared state that the warning checks read.
 */
using Content.Gameplay;
using Content.Levels;
using Content.Worlds;
using Engine;
using Engine.Testing;

namespace Game.Tests.Levels;

public sealed class LevelCatalogTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with its
    /// own runtime and log.
    /// </summary>
    readonly TestRuntime _rt = TestRuntime.Create();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Takes direct children only, so parts nested inside a piece are not listed.
    /// </summary>
    static Transform[] Children(GameObject level) => Enumerable.Range(0, level.transform.childCount).Select(level.transform.GetChild).ToArray();

    /// <summary>
    /// Searches the whole hierarchy and counts inactive cubes too, so the number does not depend on
    /// whether the level is switched on.
    /// </summary>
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
              {"kind": "cube", "at": [[-2, 5]], "colors": ["red"]}],
              "hint": 1}]}
            """;
        var catalog = new LevelCatalog(new TargetTemplates(), json, "test.json");

        var level = Assert.Single(catalog.levelObjects);
        // Two anchors × 3 along the step × 2 layers give 12, and the cube with the unreadable
        // colour \"red\" is still built, which makes 13.
        Assert.Equal(2 * 3 * 2 + 1, Cubes(level));
        // The row from [2, 3] steps by [0, 1] through z = 3, 4 and 5; Y above 1 leaves only the
        // upper layer of its last stack.
        var topOfSecondRow = Children(level).Select(t => t.position).Single(p => p.X == 2 && p.Z == 5 && p.Y > 1);
        // A cube's position is its centre: one whole cube below plus half of its own height gives
        // 1.5 sizes.
        Assert.Equal(TargetTemplates.CubeSize * 1.5f, topOfSecondRow.Y, 4);
        Assert.DoesNotContain(Children(level), t => t.name is "Barrel" or "Enemy" or "Picture");
        foreach (var fragment in new[] { "unknown member $.levels[0].hint", "\"barel\"", "\"Nowhere\"", "not [x, z]", "\"red\"" })
            Assert.True(_rt.Log.Contains(LogLevel.Warning, fragment), fragment);
    }

    [Fact]
    public void A_piece_off_the_field_or_on_another_is_left_out_and_a_level_without_a_counted_cube_is_left_out_of_the_game()
    {
        const string json = """
            {"pictures": [{"name": "Empty", "rows": ["..", ".."], "palette": []}], "levels": [
              {"name": "Crowded", "pieces": [
                {"kind": "cube", "at": [[0, 4], [9, 4], [0, 30], [-3, 2]]},
                {"kind": "barrel", "at": [[0.3, 4.2], [1.5, 4]]},
                {"kind": "enemy", "at": [[0, -2]]}]},
              {"name": "Only danger", "pieces": [{"kind": "enemy", "at": [[0, 6]]}, {"kind": "picture", "picture": "Empty", "at": [[0, 8]]}]},
              {"name": "Fine", "pieces": [{"kind": "cube", "at": [[1, 5]]}]}]}
            """;
        var catalog = new LevelCatalog(new TargetTemplates(), json, "road.json");

        // \"Only danger\" holds an enemy and a picture without a single filled pixel, so nothing
        // in it counts towards a win.
        Assert.Equal(["Crowded", "Fine"], catalog.levelObjects.Select(l => l.name));
        // The indices are zero-based places in the file, so \"Fine\" keeps 2 although it is now
        // the second level in the catalog.
        Assert.Equal([0, 2], catalog.fileIndices);
        var crowded = catalog.levelObjects[0];
        Assert.Equal(1, Cubes(crowded));
        // The barrel at [0.3, 4.2] collides with the cube kept at [0, 4]; the one at [1.5, 4] has
        // room and stays.
        Assert.Single(crowded.GetComponentsInChildren<ExplosionBarrel>(includeInactive: true));
        Assert.Empty(crowded.GetComponentsInChildren<Enemy>(includeInactive: true));
        // Messages count levels and pieces from 1 and follow file order. Only their beginnings are
        // compared, so the rest of the wording may change.
        string[] expected =
        [
            "road.json: level 1 (Crowded), piece 1: cube at [9, 4] is outside",
            "road.json: level 1 (Crowded), piece 1: cube at [0, 30] is outside",
            "road.json: level 1 (Crowded), piece 1: cube at [-3, 2] is outside",
            "road.json: level 1 (Crowded), piece 2: barrel at [0.3, 4.2] overlaps",
            "road.json: level 1 (Crowded), piece 3: enemy at [0, -2] is outside",
            "road.json: level 2 (Only danger): no counted cube",
        ];
        Assert.Equal(expected.Length, catalog.problems.Count);
        for (int i = 0; i < expected.Length; i++)
            Assert.StartsWith(expected[i], catalog.problems[i].ToString(), StringComparison.Ordinal);
        Assert.All(catalog.problems, p => Assert.True(_rt.Log.Contains(LogLevel.Warning, p.ToString())));
    }

    public static TheoryData<string> Worlds() => new(WorldCatalog.shipped.Select(w => w.name));

    [Theory]
    [MemberData(nameof(Worlds))]
    public void A_shipped_file_is_kept_in_the_layout_the_writer_gives_it(string world)
    {
        using var stream = typeof(LevelCatalog).Assembly.GetManifestResourceStream(LevelCatalog.ResourceOf(world))!;
        string shipped = new StreamReader(stream).ReadToEnd();
        var catalog = new LevelCatalog(new TargetTemplates(), shipped, world);

        // Reading and writing back must reproduce the text character for character, so a hand edit
        // that strays from the writer's layout fails here.
        Assert.Equal(shipped, LevelFileWriter.Write(catalog.file));
    }

    [Fact]
    public void A_file_that_cannot_be_read_gives_no_levels_after_an_error()
    {
        var catalog = new LevelCatalog(new TargetTemplates(), "{\"levels\": [", "broken.json");
        Assert.Empty(catalog.levelObjects);
        Assert.True(_rt.Log.Contains(LogLevel.Error, "broken.json"));
    }

    /// <summary>
    /// In the third case the product of count and layers is about 4.6 × 10^18, far beyond an int,
    /// so the limit must hold even where int arithmetic would overflow.
    /// </summary>
    [Theory]
    [InlineData("""{"kind": "cube", "at": [[0, 3]], "count": 1000000}""", "1000000 pieces")]
    [InlineData("""{"kind": "cube", "at": [[0, 3]], "layers": 100000}""", "100000 pieces")]
    [InlineData("""{"kind": "cube", "at": [[0, 3]], "count": 2147483647, "layers": 2147483647}""", "pieces would pass")]
    [InlineData("""{"kind": "picture", "picture": "Huge", "at": [[0, 3]]}""", "300 × 3000 pixels")]
    public void A_level_asking_for_too_much_leaves_that_row_out_with_a_warning_and_keeps_the_rest(string piece, string warning)
    {
        // Builds 3000 rows of 300 pixels, 900,000 in all, which only the picture case places in
        // its level.
        string huge = string.Join(",", Enumerable.Repeat("\"" + new string('#', 300) + "\"", 3000));
        string json = $$"""
            {"pictures": [{"name": "Huge", "palette": [{"pixel": "#", "color": "#FF0000"}], "rows": [{{huge}}]}],
             "levels": [{"name": "Greedy", "pieces": [{{piece}}, {"kind": "cube", "at": [[1, 1]], "count": 2}, {"kind": "barrel", "at": [[2, 2]]}]}]}
            """;

        var level = Assert.Single(new LevelCatalog(new TargetTemplates(), json, "greedy.json").levelObjects);

        // Both cubes come from the piece after the greedy one, which shows that the refusal adds
        // nothing and does not stop the reading.
        Assert.Equal(2, Cubes(level));
        Assert.Single(Children(level), t => t.name == "Barrel");
        Assert.True(_rt.Log.Contains(LogLevel.Warning, warning), warning);
    }
}
