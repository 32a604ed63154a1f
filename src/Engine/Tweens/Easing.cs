/*
 * Maps a tween's time fraction to its value fraction; Tween.ApplyAt calls Evaluate just before
 * Apply. Evaluate splits the enum value by arithmetic into a family and a kind, then passes a
 * reflected or halved t to In, so the numeric order of Ease matters here. No state is kept between
 * calls. Back and Elastic curves can leave the range 0 to 1.
 */
namespace Engine;

/// <summary>
/// Evaluates the curves of <see cref="Ease"/>. Each family is written once as its "In" curve; "Out" mirrors it
/// (1 − In(1 − t)) and "InOut" joins the two halves, which reproduces the standard formulas. Only InOutBack and
/// InOutElastic use their own constants, as the standard set does.
/// </summary>
public static class Easing
{
    const float BackOvershoot = 1.70158f;
    const float BackInOutOvershoot = BackOvershoot * 1.525f;
    const float ElasticPeriod = 2f * MathF.PI / 3f;
    const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    public static float Evaluate(Ease ease, float t)
    {
        if (ease == Ease.Linear)
            return t;
        // Linear is 0, so the others count from 1 in threes: OutQuad is 5, giving family 1 and
        // kind 1, and t = 0.5 yields 1 − 0.25 = 0.75. Reordering Ease would select other curves.
        int family = ((int)ease - 1) / 3;
        int kind = ((int)ease - 1) % 3;
        if (kind == 2 && ease == Ease.InOutBack)
            return InOutBack(t);
        if (kind == 2 && ease == Ease.InOutElastic)
            return InOutElastic(t);
        return kind switch
        {
            0 => In(family, t),
            1 => 1f - In(family, 1f - t),
            _ => t < 0.5f ? In(family, 2f * t) / 2f : 1f - In(family, 2f - 2f * t) / 2f,
        };
    }

    /// <summary>
    /// The guard for family 5 gives exactly 0 at the start, where the power alone would leave about
    /// 0.001.
    /// </summary>
    static float In(int family, float t) => family switch
    {
        0 => 1f - MathF.Cos(t * MathF.PI / 2f),
        1 => t * t,
        2 => t * t * t,
        3 => t * t * t * t,
        4 => t * t * t * t * t,
        5 => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
        6 => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t)),
        7 => t <= 0f ? 0f : t >= 1f ? 1f : -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticPeriod),
        8 => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
        _ => 1f - OutBounce(1f - t),
    };

    static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        // The assignment shifts t before the second factor reads it, so the product is a square: t
        // = 1.5 / 2.75 gives 0.75, the bottom of this arc.
        if (t < 2f / d)
            return n * (t -= 1.5f / d) * t + 0.75f;
        if (t < 2.5f / d)
            return n * (t -= 2.25f / d) * t + 0.9375f;
        return n * (t -= 2.625f / d) * t + 0.984375f;
    }

    static float InOutBack(float t)
    {
        const float c = BackInOutOvershoot;
        return t < 0.5f
            ? MathF.Pow(2f * t, 2f) * ((c + 1f) * 2f * t - c) / 2f
            : (MathF.Pow(2f * t - 2f, 2f) * ((c + 1f) * (t * 2f - 2f) + c) + 2f) / 2f;
    }

    static float InOutElastic(float t)
    {
        if (t <= 0f || t >= 1f)
            return t <= 0f ? 0f : 1f;
        float wave = MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod);
        return t < 0.5f
            ? -(MathF.Pow(2f, 20f * t - 10f) * wave) / 2f
            : MathF.Pow(2f, -20f * t + 10f) * wave / 2f + 1f;
    }
}
