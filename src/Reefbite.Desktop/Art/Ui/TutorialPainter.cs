using System.Numerics;
using Reefbite.Desktop.Art.Paint;
using Reefbite.Desktop.Art.World;
using static Reefbite.Desktop.Art.Ui.ScreenShapes;

namespace Reefbite.Desktop.Art.Ui;

/// <summary>
/// The tutorial's six pictures, 768 × 432 (16:9), one per page: how to steer (the joystick, WASD or the
/// mouse, the fish following), what to eat and whom to flee, the dash (Space or the skill button) and the
/// boss; and for the sword mode steering with a blade, the blade's tip striking, and keeping out of other
/// blades' way. They show the HUD's own joystick, skill button, eggs and swords.
/// </summary>
internal static class TutorialPainter
{
    public const string Prefix = "ui/tutorial/";

    /// <summary>A picture's width in pixels.</summary>
    public const int Width = 768;

    /// <summary>A picture's height in pixels.</summary>
    public const int Height = 432;

    private static readonly Vector4 Green = BakeColor.Hex(0x5AC86E);
    private static readonly Vector4 Red = BakeColor.Hex(0xE65A50);

    public static void Paint(string page, BakeCanvas c)
    {
        SplashPainter.Sea(c, new Vector2(c.Width * 0.55f, c.Height * 0.35f), seed: page.Length + page[^1], light: 0.8f);
        SplashPainter.Floor(c, seed: 20 + page[^1], height: 54f);
        SplashPainter.Bubbles(c, seed: 9 + page[^1], count: 16, maxRadius: 10f);
        switch (page)
        {
            case "mouth_0": Steer(c, sword: false); break;
            case "mouth_1": Eat(c); break;
            case "mouth_2": Dash(c); break;
            case "sword_0": Steer(c, sword: true); break;
            case "sword_1": Strike(c); break;
            case "sword_2": Dodge(c); break;
        }
        SplashPainter.Vignette(c, 0.35f);
        Frame(c);
    }

    /// <summary>Rounds the picture's corners and draws a fine light rim inside its edge, so it sits on a card as a framed picture.</summary>
    private static void Frame(BakeCanvas c)
    {
        const float r = 22f;
        float w = c.Width;
        float h = c.Height;
        for (int y = 0; y < c.Height; y++)
        {
            float py = y + 0.5f;
            if (py > r && py < h - r)
            {
                continue;
            }
            for (int x = 0; x < c.Width; x++)
            {
                float cover = BakeSdf.Cover(BakeSdf.RoundRect(x + 0.5f, py, 0, 0, w, h, r), 1.2f);
                var p = c.Get(x, y);
                c.Set(x, y, BakeColor.WithAlpha(p, p.W * cover));
            }
        }
        c.Fill(0, 0, w, h, (x, y) => MathF.Abs(BakeSdf.RoundRect(x, y, 2.5f, 2.5f, w - 5f, h - 5f, r - 2.5f)) - 1f, BakeColor.Hex(0xCFF4FF, 0.55f), 1.2f);
    }

    /// <summary>The fish swims where the controls point: joystick bottom left, WASD and the mouse bottom right.</summary>
    private static void Steer(BakeCanvas c, bool sword)
    {
        var fish = new Vector2(470, 180);
        const float angle = -0.32f;
        Trail(c, new Vector2(250, 290), new Vector2(330, 150), fish - (Dir(angle) * 95f));
        if (sword)
        {
            HeldSword(c, fish, 150f, angle, design: 3);
        }
        ScreenFish.Paint(c, fish, 150f, angle, false, ScreenFishStyle.Player, mouth: sword ? 0.15f : 0.35f);

        Joystick(c, new Vector2(112, 326), 150f, new Vector2(0.75f, -0.6f));
        Arrow(c, new Vector2(180, 268), new Vector2(250, 180), new Vector2(330, 215));
        const float k = 50f;
        var w = new Vector2(592, 300);
        KeyCap(c, w, k, k, Letter('W'), lit: true);
        KeyCap(c, w + new Vector2(-k - 6f, k + 6f), k, k, Letter('A'), lit: false);
        KeyCap(c, w + new Vector2(0, k + 6f), k, k, Letter('S'), lit: false);
        KeyCap(c, w + new Vector2(k + 6f, k + 6f), k, k, Letter('D'), lit: true);
        Mouse(c, new Vector2(716, 330));
    }

    /// <summary>Eat the smaller fish and the eggs; a bigger fish is chasing: swim away from it.</summary>
    private static void Eat(BakeCanvas c)
    {
        ScreenFish.Paint(c, new Vector2(96, 150), 270f, 0.12f, false, ScreenFishStyle.Hunter, mouth: 0.8f);
        Badge(c, new Vector2(206, 52), Red, "close");
        Streaks(c, new Vector2(318, 214), 0.1f, 4);
        ScreenFish.Paint(c, new Vector2(420, 224), 150f, -0.08f, false, ScreenFishStyle.Player, mouth: 1f);
        ScreenFish.Paint(c, new Vector2(580, 196), 72f, MathF.PI + 0.1f, true, ScreenFishStyle.Prey);
        Stamp(c, 96, EffectPainter.Egg, new Vector2(572, 290), 0.5f, 0f);
        Stamp(c, 96, EffectPainter.Egg, new Vector2(624, 316), 0.4f, 0f);
        Badge(c, new Vector2(670, 228), Green, "check");
    }

    /// <summary>A dash: the fish shoots ahead with Space or the skill button; the boss looms: keep away.</summary>
    private static void Dash(BakeCanvas c)
    {
        ScreenFish.Silhouette(c, new Vector2(690, 92), 330f, MathF.PI - 0.2f, true, BakeColor.Hex(0x041730, 0.88f));
        c.Glow(614, 64, 22, BakeColor.Hex(0xFF3A3A, 0.9f));
        c.Circle(614, 64, 6f, BakeColor.Hex(0xFFB0A0), 1.2f);
        Badge(c, new Vector2(520, 60), Red, "close");
        var fish = new Vector2(400, 200);
        for (int i = 3; i >= 1; i--)
        {
            ScreenFish.Silhouette(c, fish - new Vector2(i * 46f, 0), 150f, 0f, false, BakeColor.Hex(0xFFC27A, 0.14f * (4 - i)));
        }
        Streaks(c, new Vector2(240, 200), 0f, 6);
        ScreenFish.Paint(c, fish, 150f, 0f, false, ScreenFishStyle.Player, mouth: 0.5f);
        KeyCap(c, new Vector2(260, 364), 220f, 54f, SpaceBar(220f, 54f), lit: true);
        Stamp(c, 192, (canvas) => UiSpritesBaker.SkillButton(canvas, pressed: false), new Vector2(478, 362), 0.52f, 0f);
    }

    /// <summary>The sword mode: the blade's tip kills any fish it touches, however big.</summary>
    private static void Strike(BakeCanvas c)
    {
        var fish = new Vector2(200, 230);
        HeldSword(c, fish, 140f, -0.05f, design: 1);
        ScreenFish.Paint(c, fish, 140f, -0.05f, false, ScreenFishStyle.Player, mouth: 0.1f);
        ScreenFish.Paint(c, new Vector2(560, 212), 200f, MathF.PI - 0.1f, true, ScreenFishStyle.Rival, dead: true);
        Burst(c, new Vector2(452, 214), 46f);
        Badge(c, new Vector2(452, 118), Green, "check");
    }

    /// <summary>Rivals' blades: keep out of their way, and dash past to strike from the side.</summary>
    private static void Dodge(BakeCanvas c)
    {
        var top = new Vector2(150, 110);
        HeldSword(c, top, 130f, 0.42f, design: 7);
        ScreenFish.Paint(c, top, 130f, 0.42f, false, ScreenFishStyle.Hunter);
        var right = new Vector2(640, 150);
        HeldSword(c, right, 130f, MathF.PI - 0.55f, design: 5);
        ScreenFish.Paint(c, right, 130f, MathF.PI - 0.55f, true, ScreenFishStyle.Rival);
        Badge(c, new Vector2(400, 70), Red, "close");
        var fish = new Vector2(410, 290);
        for (int i = 2; i >= 1; i--)
        {
            ScreenFish.Silhouette(c, fish - new Vector2(i * 40f, -i * 10f), 130f, -0.25f, false, BakeColor.Hex(0xFFC27A, 0.16f * (3 - i)));
        }
        Arrow(c, new Vector2(250, 330), new Vector2(400, 380), new Vector2(560, 300));
        HeldSword(c, fish, 130f, -0.25f, design: 0);
        ScreenFish.Paint(c, fish, 130f, -0.25f, false, ScreenFishStyle.Player, mouth: 0.1f);
    }

    private static Vector2 Dir(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    /// <summary>A sword held in the fish's mouth, its grip at the nose and the blade pointing ahead.</summary>
    private static void HeldSword(BakeCanvas c, Vector2 fish, float length, float angle, int design)
    {
        float scale = length * 1.1f / WorldSprites.SwordCellW;
        var centre = fish + (Dir(angle) * ((length * 0.42f) + (WorldSprites.SwordCellW * scale * 0.42f)));
        Stamp(c, WorldSprites.SwordCellW, WorldSprites.SwordCellH, canvas => SwordPainter.Paint(canvas, design, 1), centre, scale, angle);
    }

    private static void Stamp(BakeCanvas c, int size, Action<BakeCanvas> paint, Vector2 at, float scale, float angle) =>
        Stamp(c, size, size, paint, at, scale, angle);

    private static void Stamp(BakeCanvas c, int w, int h, Action<BakeCanvas> paint, Vector2 at, float scale, float angle)
    {
        var picture = new BakeCanvas(w, h, Vector4.One);
        paint(picture);
        CanvasStamp.Draw(picture, c, at, scale, angle, Vector4.One);
    }

    /// <summary>The HUD's joystick, its knob pushed towards <paramref name="push"/> (−1..1 each way).</summary>
    private static void Joystick(BakeCanvas c, Vector2 at, float size, Vector2 push)
    {
        Stamp(c, 256, UiSpritesBaker.JoystickBase, at, size / 256f, 0f);
        Stamp(c, 128, UiSpritesBaker.JoystickKnob, at + (push * size * 0.25f), size * 0.42f / 128f, 0f);
    }

    /// <summary>A round badge in a colour with a white icon: a tick for "good", a cross for "danger".</summary>
    private static void Badge(BakeCanvas c, Vector2 at, Vector4 color, string icon)
    {
        c.Circle(at.X, at.Y + 3f, 26f, BakeColor.Hex(0x000814, 0.4f), 4f);
        c.Circle(at.X, at.Y, 26f, BakeColor.WithAlpha(ScreenPainter.Ink, 0.9f), 1.2f);
        c.Circle(at.X, at.Y, 23.5f, (_, y) => BakeColor.Mix(BakeColor.Lighten(color, 0.3f), BakeColor.Shade(color, 0.8f), (y - at.Y + 23f) / 46f), 1.2f);
        Stamp(c, ScreenSprites.IconSize, canvas => ScreenIcons.Paint(icon, canvas), at, 30f / ScreenSprites.IconSize, 0f);
    }

    /// <summary>A key cap with a dark label: lit (pressed) ones glow gold.</summary>
    private static void KeyCap(BakeCanvas c, Vector2 centre, float w, float h, Func<float, float, float> label, bool lit)
    {
        float x = centre.X - (w * 0.5f);
        float y = centre.Y - (h * 0.5f);
        c.Fill(x - 6, y - 6, x + w + 6, y + h + 10, (px, py) => BakeSdf.RoundRect(px, py, x, y + 5f, w, h, 10f), BakeColor.Hex(0x000814, 0.45f), 4f);
        c.Fill(x - 3, y - 3, x + w + 3, y + h + 3, (px, py) => BakeSdf.RoundRect(px, py, x - 2f, y - 2f, w + 4f, h + 4f, 11f), BakeColor.WithAlpha(ScreenPainter.Ink, 0.9f), 1.2f);
        c.RoundRect(x, y, w, h, 9f, (_, _) => lit ? BakeColor.Hex(0xC98A1E) : BakeColor.Hex(0x8D9BAB), 1.2f);
        c.RoundRect(x + 3f, y + 2f, w - 6f, h - 9f, 7f, (_, py) => lit
            ? BakeColor.Mix(BakeColor.Hex(0xFFF0B0), BakeColor.Hex(0xFFC94A), (py - y) / h)
            : BakeColor.Mix(BakeColor.Hex(0xFFFFFF), BakeColor.Hex(0xD5DEE8), (py - y) / h), 1.2f);
        float lx = centre.X;
        float ly = centre.Y - 3f;
        c.Fill(x, y, x + w, y + h, (px, py) => label(px - lx, py - ly), BakeColor.WithAlpha(ScreenPainter.Ink, 0.95f), 1.2f);
    }

    /// <summary>A key's letter as strokes, about 24 pixels tall, centred on the origin.</summary>
    private static Func<float, float, float> Letter(char letter)
    {
        const float s = 24f;
        const float t = 3.4f;
        float P(float v) => (v - 0.5f) * s;
        return letter switch
        {
            'W' => (x, y) => MathF.Min(MathF.Min(BakeSdf.Capsule(x, y, P(0f), P(0f), P(0.24f), P(1f), t), BakeSdf.Capsule(x, y, P(0.24f), P(1f), P(0.5f), P(0.38f), t)),
                MathF.Min(BakeSdf.Capsule(x, y, P(0.5f), P(0.38f), P(0.76f), P(1f), t), BakeSdf.Capsule(x, y, P(0.76f), P(1f), P(1f), P(0f), t))),
            'A' => (x, y) => MathF.Min(MathF.Min(BakeSdf.Capsule(x, y, P(0.08f), P(1f), P(0.5f), P(0f), t), BakeSdf.Capsule(x, y, P(0.5f), P(0f), P(0.92f), P(1f), t)),
                BakeSdf.Capsule(x, y, P(0.28f), P(0.64f), P(0.72f), P(0.64f), t * 0.9f)),
            'S' => (x, y) => MathF.Min(
                MathF.Max(Ring(x, y, 0f, P(0.27f), s * 0.25f, t), -Sector(x, y, 0f, P(0.27f), 0.55f, 0.95f)),
                MathF.Max(Ring(x, y, 0f, P(0.73f), s * 0.25f, t), -Sector(x, y, 0f, P(0.73f), MathF.PI + 0.55f, 0.95f))),
            _ => (x, y) =>
            {
                float stem = BakeSdf.Capsule(x, y, P(0.15f), P(0f), P(0.15f), P(1f), t);
                float bars = MathF.Min(BakeSdf.Capsule(x, y, P(0.15f), P(0f), P(0.4f), P(0f), t), BakeSdf.Capsule(x, y, P(0.15f), P(1f), P(0.4f), P(1f), t));
                float bow = MathF.Max(Ring(x, y, P(0.4f), 0f, s * 0.5f, t), P(0.4f) - x);
                return MathF.Min(stem, MathF.Min(bars, bow));
            },
        };
    }

    /// <summary>The space bar's sign: an open bracket lying on its back.</summary>
    private static Func<float, float, float> SpaceBar(float w, float h)
    {
        float half = w * 0.22f;
        return (x, y) => MathF.Min(BakeSdf.Capsule(x, y, -half, 6f, half, 6f, 3.5f),
            MathF.Min(BakeSdf.Capsule(x, y, -half, 6f, -half, -4f, 3.5f), BakeSdf.Capsule(x, y, half, 6f, half, -4f, 3.5f)));
    }

    /// <summary>A computer mouse, its left button lit.</summary>
    private static void Mouse(BakeCanvas c, Vector2 at)
    {
        float Body(float x, float y) => Box(x, y, at.X, at.Y, 22f, 33f, 21f);
        c.Fill(at.X - 30, at.Y - 40, at.X + 30, at.Y + 44, (x, y) => Body(x, y - 4f), BakeColor.Hex(0x000814, 0.45f), 4f);
        c.Fill(at.X - 30, at.Y - 40, at.X + 30, at.Y + 40, (x, y) => Body(x, y) - 2.5f, BakeColor.WithAlpha(ScreenPainter.Ink, 0.9f), 1.2f);
        c.Fill(at.X - 30, at.Y - 40, at.X + 30, at.Y + 40, Body, (_, y) => BakeColor.Mix(BakeColor.Hex(0xFFFFFF), BakeColor.Hex(0xC9D5E0), (y - at.Y + 33f) / 66f), 1.2f);
        c.Fill(at.X - 30, at.Y - 40, at.X, at.Y, (x, y) => MathF.Max(Body(x, y), MathF.Max(y - at.Y + 6f, x - at.X + 1.5f)), BakeColor.Hex(0xFFC94A), 1.2f);
        c.Fill(at.X - 30, at.Y - 40, at.X + 30, at.Y + 40, (x, y) => MathF.Max(Body(x, y) + 1f, MathF.Min(MathF.Abs(x - at.X) - 1.2f, MathF.Abs(y - at.Y + 6f) - 1.2f) + (y > at.Y - 6f + 1.2f && MathF.Abs(y - at.Y + 6f) > 1.2f ? 100f : 0f)), BakeColor.WithAlpha(ScreenPainter.Ink, 0.8f), 1.2f);
        c.Fill(at.X - 6, at.Y - 30, at.X + 6, at.Y - 10, (x, y) => BakeSdf.Capsule(x, y, at.X, at.Y - 24f, at.X, at.Y - 15f, 3.2f), BakeColor.WithAlpha(ScreenPainter.Ink, 0.85f), 1.2f);
    }

    /// <summary>A dashed white arrow along a curve from <paramref name="a"/> through near <paramref name="mid"/> to <paramref name="b"/>.</summary>
    private static void Arrow(BakeCanvas c, Vector2 a, Vector2 mid, Vector2 b)
    {
        const int dashes = 9;
        Vector2 At(float t) => ((1f - t) * (1f - t) * a) + (2f * (1f - t) * t * mid) + (t * t * b);
        for (int i = 0; i < dashes; i++)
        {
            float t0 = i / (float)dashes;
            float t1 = t0 + (0.55f / dashes);
            var p = At(t0);
            var q = At(t1);
            c.Capsule(p.X, p.Y, q.X, q.Y, 7.5f, BakeColor.WithAlpha(ScreenPainter.Ink, 0.45f), 3f);
            c.Capsule(p.X, p.Y, q.X, q.Y, 4.5f, BakeColor.Hex(0xFFFFFF, 0.95f), 1.2f);
        }
        var end = At(1f);
        var dir = Vector2.Normalize(end - At(0.94f));
        var side = new Vector2(-dir.Y, dir.X);
        var head = new[] { end + (dir * 14f), end - (dir * 10f) + (side * 14f), end - (dir * 10f) - (side * 14f) };
        c.Fill(end.X - 30, end.Y - 30, end.X + 30, end.Y + 30, (x, y) => BakeSdf.Polygon(x, y, head) - 3f, BakeColor.WithAlpha(ScreenPainter.Ink, 0.45f), 3f);
        c.Polygon(head, (_, _) => BakeColor.Hex(0xFFFFFF, 0.95f), 1.2f);
    }

    /// <summary>The dotted wake a fish leaves along its path.</summary>
    private static void Trail(BakeCanvas c, Vector2 a, Vector2 mid, Vector2 b)
    {
        for (int i = 0; i <= 12; i++)
        {
            float t = i / 12f;
            var p = ((1f - t) * (1f - t) * a) + (2f * (1f - t) * t * mid) + (t * t * b);
            ScreenPictures.Bubble(c, p.X, p.Y, 3f + (6f * t), 0.5f + (0.5f * t));
        }
    }

    /// <summary>Speed lines behind a moving fish, ending at <paramref name="tail"/>.</summary>
    private static void Streaks(BakeCanvas c, Vector2 tail, float angle, int count)
    {
        var back = -Dir(angle);
        var side = new Vector2(-back.Y, back.X);
        for (int i = 0; i < count; i++)
        {
            float off = (i - ((count - 1) * 0.5f)) * 18f;
            float len = 60f + (30f * ((i * 37) % 3));
            var a = tail + (side * off) + (back * (10f + (i % 2 * 14f)));
            var b = a + (back * len);
            c.Fill(MathF.Min(a.X, b.X) - 6f, MathF.Min(a.Y, b.Y) - 6f, MathF.Max(a.X, b.X) + 6f, MathF.Max(a.Y, b.Y) + 6f,
                (x, y) => BakeSdf.Segment(new Vector2(x, y), a, b, out _) - 3f,
                (x, y) => { BakeSdf.Segment(new Vector2(x, y), a, b, out float along); return BakeColor.Hex(0xFFFFFF, 0.75f * (1f - along)); }, 1.5f);
        }
    }

    /// <summary>A flash where a blade strikes: a spiky star of light.</summary>
    private static void Burst(BakeCanvas c, Vector2 at, float r)
    {
        c.Glow(at.X, at.Y, r * 1.6f, BakeColor.Hex(0xFFF2B0, 0.7f));
        var spikes = StarPoints(at.X, at.Y, r, r * 0.42f, 8);
        c.Fill(at.X - r - 4, at.Y - r - 4, at.X + r + 4, at.Y + r + 4, (x, y) => BakeSdf.Polygon(x, y, spikes) - 2f, BakeColor.Hex(0xFF9A2A, 0.9f), 1.2f);
        var inner = StarPoints(at.X, at.Y, r * 0.7f, r * 0.3f, 8);
        c.Polygon(inner, (_, _) => BakeColor.Hex(0xFFFBE0), 1.2f);
    }
}
