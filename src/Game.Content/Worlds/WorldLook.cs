using System.Numerics;
using Content.Gameplay;
using Engine;

namespace Content.Worlds;

/// <summary>
/// How one world looks, as a designer edits it in Worlds/&lt;world&gt;.json: the ground and its pattern, the sky's
/// gradient, the sun and the ambient light, and the palette cubes take when their level gives them no colours.
/// Colours are "#RRGGBB". <see cref="Stage"/> applies it to the set.
/// </summary>
public sealed class WorldLook
{
    /// <summary>The world's folder name: its levels are Levels/&lt;name&gt;/levels.json.</summary>
    public string name = "meadow";

    /// <summary>The label key of the category this world dresses.</summary>
    public string category = "CATEGORY_MEADOW";

    public string ground = "#86CC6E";

    /// <summary>The markings of the ground's generated texture, a <see cref="GroundPattern"/> by name ("Patches", "Stripes", "Ripples").</summary>
    public string groundPattern = nameof(GroundPattern.Patches);

    /// <summary>How strongly the pattern shows (0 flat, 1 strong) and how many world units one repeat covers.</summary>
    public float groundContrast = 0.35f;
    public float groundTile = 6f;

    /// <summary>Where the distance haze begins and ends, in world units from the camera; the stage's default when not after the start.</summary>
    public float hazeStart;
    public float hazeEnd;

    public string skyTop = "#5499EB";
    public string skyHorizon = "#D1E8FA";
    public string skyBottom = "#9EB39E";

    public string sunColor = "#FFFFFF";
    public float sunIntensity = 0.9f;

    /// <summary>The sun's direction as Euler degrees [x, y, z].</summary>
    public float[] sunAngles = [55, -30, 0];

    public string ambient = "#6B737F";

    /// <summary>Cube colours, taken in turn by a piece that names none.</summary>
    public string[] palette = ["#E84A5F", "#F4A261", "#F6C945", "#5DBB63", "#2A9D8F", "#457B9D", "#8E7CC3"];

    public SkyGradient Sky() => new(
        WorldCatalog.Paint(skyTop, "#5499EB", "sky top"),
        WorldCatalog.Paint(skyHorizon, "#D1E8FA", "sky horizon"),
        WorldCatalog.Paint(skyBottom, "#9EB39E", "sky bottom"));

    public Vector3 SunAngles() => sunAngles.Length == 3 ? new Vector3(sunAngles[0], sunAngles[1], sunAngles[2]) : new Vector3(55, -30, 0);

    /// <summary>The ground as the stage paints it; a pattern name it does not know is warned about and patches are used.</summary>
    public GroundLook Ground()
    {
        if (!Enum.TryParse(groundPattern, ignoreCase: true, out GroundPattern pattern))
        {
            Log.Warning($"World {name}: no ground pattern \"{groundPattern}\"; patches are used.");
            pattern = GroundPattern.Patches;
        }
        return new GroundLook(WorldCatalog.Paint(ground, "#86CC6E", "ground"), pattern, groundContrast, groundTile);
    }
}
