namespace Quokka.UI;

/// <summary>What a panel's animating group does when the panel opens or closes.</summary>
public enum AnimationType
{
    NONE = 0,
    FADE = 1,
    SCALE = 2,

    /// <summary>Animates nothing; a slide uses <see cref="AnchorPosX"/>.</summary>
    PosX = 3,

    /// <summary>Animates nothing; a slide uses <see cref="AnchorPosY"/>.</summary>
    PosY = 4,

    AnchorPosX = 5,
    AnchorPosY = 6,
}
