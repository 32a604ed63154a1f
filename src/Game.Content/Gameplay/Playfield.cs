using System.Numerics;
using Content.Worlds;
using Engine;

namespace Content.Gameplay;

/// <summary>
/// What every level is played in: the stage in its world's look, the character and the aiming controls. The game
/// scene adds the level flow and its canvas; the level lab plays levels in it headless.
/// </summary>
public static class Playfield
{
    public static BoomerangThrower Build(WorldLook look)
    {
        Stage.Build(look);
        var player = PlayerRig.Build(Vector3.Zero, TargetTemplates.wood);
        AimingControls.Build(player);
        return player;
    }
}
