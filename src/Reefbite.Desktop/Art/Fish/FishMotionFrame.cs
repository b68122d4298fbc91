/*
 * Turns a motion, its elapsed seconds and a wings flag into angles, offsets and scales for a
 * fish's parts. Evaluate starts from a plain Swim frame, and the motion's case then replaces it or
 * overwrites some of its fields. Once a bite or bump has run its time, its case no longer matches
 * and the plain swim is returned. No state is kept between calls, so equal inputs give equal
 * frames.
 */
namespace Reefbite.Desktop.Art.Fish;

/// <summary>
/// The part transforms of one animation instant. Angles are degrees counter-clockwise in the fish's own
/// frame (nose +x, back +y); lengths are fractions of the fish's length.
/// </summary>
internal struct FishMotionFrame
{
    public float TailDeg;
    public float FinDeg;
    public float FinSquash;
    public float JawDeg;
    public float SwayDeg;
    public float Lunge;
    public float ScaleX;
    public float ScaleY;
    public float LureDeg;
    /// <summary>0–1 strength of the dash streaks.</summary>
    public float Streaks;

    public const float BiteSeconds = 0.35f;
    public const float BumpSeconds = 0.3f;
    /// <summary>How far the jaw drops at the height of a bite.</summary>
    public const float BiteJawDeg = 55f;
    private const float Tau = MathF.PI * 2f;

    public static FishMotionFrame Evaluate(FishMotion motion, float time, bool wings)
    {
        var t = MathF.Max(time, 0f);
        var flap = wings ? 2.2f : 1f;
        var f = Swim(t, 2f, 14f, flap);
        switch (motion)
        {
            case FishMotion.Bite when t < BiteSeconds:
            {
                f = Swim(t, 3f, 16f, flap);
                // Opens by 0.1 s, holds until 0.19 s and is shut by 0.25 s. At 0.22 s EaseIn(0.5)
                // is 0.25, so open is 0.75 and the jaw stands at 41.25°.
                var open = t < 0.1f ? EaseOut(t / 0.1f)
                    : t < 0.19f ? 1f
                    : t < 0.25f ? 1f - EaseIn((t - 0.19f) / 0.06f)
                    : 0f;
                f.JawDeg = BiteJawDeg * open;
                f.Lunge = 0.075f * MathF.Sin(MathF.PI * Math.Clamp(t / 0.32f, 0f, 1f));
                if (t >= 0.25f)
                {
                    // The snap: a quick crunch as the jaws meet.
                    var crunch = MathF.Sin(MathF.PI * Math.Clamp((t - 0.25f) / 0.1f, 0f, 1f));
                    f.ScaleX = 1f + 0.06f * crunch;
                    f.ScaleY = 1f - 0.05f * crunch;
                }
                break;
            }
            case FishMotion.Dash:
            {
                // No time limit guards this case: after 0.12 s the ramp stays at 1 and the swept
                // pose holds for as long as the motion is Dash.
                var ramp = EaseOut(Math.Clamp(t / 0.12f, 0f, 1f));
                f = Swim(t, 4.5f, 24f, flap);
                f.FinDeg = -26f * ramp + 4f * MathF.Sin(Tau * 4.5f * t) * flap;
                f.FinSquash = 1f - 0.22f * ramp;
                f.ScaleX = 1f + 0.08f * ramp;
                f.ScaleY = 1f - 0.06f * ramp;
                f.SwayDeg *= 0.6f;
                f.Streaks = ramp;
                break;
            }
            case FishMotion.Bump when t < BumpSeconds:
            {
                var k = 1f - t / BumpSeconds;
                // Two fading wobbles in 0.3 s: at 0 s, s is 0.2 (scales 0.8 and 1.16); at 0.075 s
                // it is -0.1125 (1.1125 and 0.91).
                var s = 0.2f * k * k * MathF.Cos(Tau * t / 0.15f);
                f.ScaleX = 1f - s;
                f.ScaleY = 1f + 0.8f * s;
                f.Lunge = -0.045f * MathF.Sin(MathF.PI * t / BumpSeconds);
                f.TailDeg = 22f * k * MathF.Sin(Tau * 5f * t);
                f.FinDeg = 16f * k * flap;
                f.JawDeg = 12f * k;
                break;
            }
        }
        return f;
    }

    private static FishMotionFrame Swim(float t, float hz, float tailAmp, float flap)
    {
        var ph = Tau * hz * t;
        // Scales and FinSquash must be set to 1 because a default frame holds 0 there; jaw, lunge
        // and streaks rest at 0.
        return new FishMotionFrame
        {
            TailDeg = tailAmp * MathF.Sin(ph),
            FinDeg = 9f * flap * MathF.Sin(ph + 1.3f),
            FinSquash = 1f,
            SwayDeg = 2.2f * MathF.Sin(ph + MathF.PI),
            ScaleX = 1f,
            ScaleY = 1f + 0.012f * MathF.Sin(2f * ph),
            LureDeg = 7f * MathF.Sin(Tau * 0.9f * t),
        };
    }

    /// <summary>
    /// Expects 0–1: beyond 1 the curve turns back down, so callers clamp or branch first.
    /// </summary>
    private static float EaseOut(float x) => 1f - (1f - x) * (1f - x);

    private static float EaseIn(float x) => x * x;
}
