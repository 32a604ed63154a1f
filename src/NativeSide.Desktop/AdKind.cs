/*
 * Names four ad formats, numbered 0 to 3 by their order here.
 */
namespace NativeSide.Desktop;

public enum AdKind
{
    Banner,
    Interstitial,
    RewardedVideo,
    Native,
}
