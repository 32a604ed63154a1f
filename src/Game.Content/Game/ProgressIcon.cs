using System.Numerics;
using Content.UI;
using Engine;

namespace Content.Game;

/// <summary>
/// The level's progress icon at the top of the game canvas: a cube badge that fills smoothly as the cubes fall and
/// pulses with each one. The progress itself is kept on an undrawn image beside the shown fill, which eases after it.
/// </summary>
public static class ProgressIcon
{
    public const float Size = 150f;

    /// <param name="top">Distance of the badge's top edge below its parent's.</param>
    public static IconFilling Build(GameObject parent, float top)
    {
        var badge = UiKit.Image(parent, "Progress icon", UiSprites.circle, new Color(0.1f, 0.12f, 0.2f, 0.55f));
        UiKit.Place(badge, UiKit.Top, new Vector2(0, -top), new Vector2(Size));
        var fill = UiKit.Image(badge.gameObject, "Fill", UiSprites.circle, UiPalette.Primary);
        UiKit.Fill(fill.gameObject, 10);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Vertical;
        fill.fillOrigin = FillOrigin.Bottom;
        fill.fillAmount = 0;
        var cube = UiKit.Image(badge.gameObject, "Cube", null, Color.White);
        UiKit.Place(cube, UiKit.Centre, Vector2.Zero, new Vector2(Size * 0.34f));
        cube.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);

        var target = UiKit.Image(badge.gameObject, "Fill target", null, Color.Clear);
        target.type = ImageType.Filled;
        target.enabled = false;
        var icon = target.gameObject.AddComponent<IconFilling>();
        fill.gameObject.AddComponent<SmoothFill>().progress = icon;
        badge.gameObject.AddComponent<IconFillingAnimation>().SetTimers(animationTimer: 2f, animationTimer2: 4f, intermediateTimer: 1f);
        return icon;
    }
}
