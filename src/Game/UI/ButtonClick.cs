using Quokka.Audio;

namespace Quokka.UI;

/// <summary>
/// The button click of the framework's controls: forward actions at pitch 1, back, close, cancel and quit actions
/// at a random lower pitch. Without an audio player there is no sound.
/// </summary>
public static class ButtonClick
{
    public const float BackPitchMin = 0.6f;
    public const float BackPitchMax = 0.8f;

    public static void Forward()
    {
        if (AudioPlayer.IsInstanceExists)
            AudioPlayer.instance.PlaySFX(1f);
    }

    public static void Back()
    {
        if (AudioPlayer.IsInstanceExists)
            AudioPlayer.instance.PlaySFX(BackPitchMin, BackPitchMax);
    }
}
