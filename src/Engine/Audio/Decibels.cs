namespace Engine;

/// <summary>Mixer attenuations: 0 dB leaves a sound as it is, −80 dB and below is silence.</summary>
public static class Decibels
{
    public const float Silence = -80f;
    public const float Maximum = 20f;

    public static float ToLinear(float decibels) =>
        decibels <= Silence || float.IsNaN(decibels) ? 0f : MathF.Pow(10f, MathF.Min(decibels, Maximum) / 20f);

    public static float FromLinear(float gain) => gain <= 0f ? Silence : MathF.Max(Silence, 20f * MathF.Log10(gain));
}
