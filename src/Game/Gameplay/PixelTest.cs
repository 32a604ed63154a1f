using System.Numerics;
using Engine;

/// <summary>Lays out a picture one copy of the template per opaque pixel of the height map, then shrinks it to a quarter.</summary>
public sealed class PixelTest : Behaviour
{
    public Texture2D heightmap = null!;
    public GameObject template = null!;

    protected override void OnStart()
    {
        for (int y = 0; y < heightmap.height; y++)
        {
            for (int x = 0; x < heightmap.width; x++)
            {
                // Rows count from the bottom, so the picture reads upright to a camera behind it.
                var pixel = heightmap.GetPixel(x, heightmap.height - 1 - y);
                if (pixel.a == 0)
                    continue;
                var cube = Instantiate(template, new Vector3(x, 0, y), Quaternion.Identity);
                cube.transform.SetParent(transform, true);
                var renderer = cube.GetComponent<MeshRenderer>();
                if (renderer is not null)
                    renderer.material.color = pixel;
            }
        }
        transform.localScale = new Vector3(0.25f);
    }
}
