/*
 * Compares the boomerang items of the shop catalogue by measurement: the bounds of each item's
 * mesh against those of the others, and against the visible area of its sprite's texture.
 */
using System.Numerics;
using Content.Shop;
using Engine;
using Engine.Testing;
using Quokka.Shop;

namespace Game.Tests.Shop;

/// <summary>The shop's boomerangs: each its own shape, and each grid picture the outline of the model the preview turns.</summary>
public sealed class BoomerangShapeTests
{
    /// <summary>
    /// The query is lazy and builds the shop anew each time it is enumerated, so callers create the
    /// runtime first.
    /// </summary>
    static IEnumerable<Item> Boomerangs() => BoomerangShop.Create().SelectMany(c => c.items).Where(i => i.id.StartsWith("ITEM_BOOMERANG_"));

    static Mesh ModelOf(Item item) => item.itemPrefab!.GetComponent<MeshFilter>()!.mesh!;

    [Fact]
    public void Every_boomerang_has_a_model_of_its_own_shape()
    {
        using var rt = TestRuntime.Create();
        var shapes = Boomerangs().Select(i => ModelOf(i).bounds.size).ToList();
        Assert.True(shapes.Count >= 6);
        // Only width and height count, rounded to three decimals, so two models that differ in
        // depth alone would be taken as the same shape.
        Assert.Equal(shapes.Count, shapes.Select(s => (MathF.Round(s.X, 3), MathF.Round(s.Y, 3))).Distinct().Count());
    }

    [Fact]
    public void Each_grid_picture_has_its_models_proportions()
    {
        using var rt = TestRuntime.Create();
        foreach (var item in Boomerangs())
        {
            var size = ModelOf(item).bounds.size;
            var texture = Assert.IsType<Texture2D>(item.sprite!.texture);
            // The limits start inverted, so the first visible pixel sets all four.
            int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
            for (int y = 0; y < texture.height; y++)
                for (int x = 0; x < texture.width; x++)
                    if (texture.GetPixel(x, y).a > 0.5f)
                        (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));
            // Both limits are inclusive, hence the + 1: columns 10 to 19 are ten pixels wide.
            float picture = (maxY - minY + 1) / (float)(maxX - minX + 1);
            // The bounds 0.8 and 1.25 are reciprocals, which allows the same relative error in
            // either direction.
            Assert.InRange(picture, size.Y / size.X * 0.8f, size.Y / size.X * 1.25f);
        }
    }
}
