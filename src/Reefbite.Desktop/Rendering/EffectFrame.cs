using Reefbite.Desktop.Art.World;

namespace Reefbite.Desktop.Rendering;

/// <summary>
/// How a one-shot effect looks a given time after it was shown: its scale (times its sprite's size),
/// turn (degrees clockwise), opacity, and the opacity of a smaller counter-turning echo (0 for none).
/// </summary>
internal readonly record struct EffectFrame(float Scale, float Degrees, float Alpha, float EchoAlpha)
{
    /// <summary>Seconds the bite's chomp shows.</summary>
    public const float BiteSeconds = 0.3f;

    /// <summary>Seconds the eaten fish's burst shows.</summary>
    public const float DeathSeconds = 0.65f;

    /// <summary>Seconds the pentakill burst shows before it has faded out.</summary>
    public const float PentakillSeconds = 2.4f;

    /// <summary>Seconds the boss's vanishing puff shows.</summary>
    public const float BossVanishSeconds = 1.3f;

    /// <summary>The frame of an animated effect <paramref name="age"/> seconds in; null for a sprite that is not one.</summary>
    public static EffectFrame? For(string id, float age)
    {
        var a = float.IsFinite(age) ? MathF.Max(0f, age) : 0f;
        switch (id)
        {
            case WorldSpriteIds.Bite:
            {
                // Snaps in large and shuts: shrinking a little, gone in a blink.
                var k = Math.Clamp(a / BiteSeconds, 0f, 1f);
                return new EffectFrame(1.2f - (0.3f * k), 0f, 1f - (k * k * k), 0f);
            }
            case WorldSpriteIds.Death:
            {
                var k = Math.Clamp(a / DeathSeconds, 0f, 1f);
                var grow = 1f - ((1f - k) * (1f - k));
                return new EffectFrame(0.35f + (0.85f * grow), a * 50f, 1f - (k * k), 0.6f);
            }
            case WorldSpriteIds.Pentakill:
            {
                // Pops in past its size and settles, turning slowly, then fades over its last half second.
                var pop = Math.Clamp(a / 0.35f, 0f, 1f);
                var back = 1f + (2.7f * MathF.Pow(pop - 1f, 3f)) + (1.7f * MathF.Pow(pop - 1f, 2f));
                var fade = Math.Clamp((PentakillSeconds - a) / 0.5f, 0f, 1f);
                return new EffectFrame(MathF.Max(0.05f, back) * (1f + (0.04f * a)), a * 25f, fade, 0.55f);
            }
            case WorldSpriteIds.BossVanish:
            {
                // Billows out fast, then turns slowly on as it thins away.
                var k = Math.Clamp(a / BossVanishSeconds, 0f, 1f);
                var grow = 1f - ((1f - k) * (1f - k) * (1f - k));
                return new EffectFrame(0.45f + (0.75f * grow), a * 70f, Math.Clamp((1f - k) * 1.6f, 0f, 1f), 0.5f);
            }
            case WorldSpriteIds.BossAura:
                // Breathes while the boss is out.
                return new EffectFrame(1f + (0.07f * MathF.Sin(a * 4.2f)), 0f, 0.75f + (0.25f * MathF.Sin(a * 4.2f)), 0f);
            default:
                return null;
        }
    }
}
