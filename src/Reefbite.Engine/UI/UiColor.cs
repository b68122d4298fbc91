namespace Reefbite.Engine.UI;

/// <summary>An 8-bit-per-channel colour with straight (not premultiplied) alpha.</summary>
public readonly record struct UiColor(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Opaque white: the neutral tint.</summary>
    public static readonly UiColor White = new(255, 255, 255);
    /// <summary>Opaque black.</summary>
    public static readonly UiColor Black = new(0, 0, 0);
    /// <summary>Fully transparent.</summary>
    public static readonly UiColor Clear = new(0, 0, 0, 0);

    /// <summary>Builds a colour from channels in 0..1 (clamped).</summary>
    public static UiColor FromFloats(float r, float g, float b, float a = 1f) => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>The same colour with alpha <paramref name="alpha"/> in 0..1 (clamped).</summary>
    public UiColor WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    /// <summary>Channel-wise product, as a tint is applied to a base colour.</summary>
    public static UiColor operator *(UiColor a, UiColor b) =>
        new((byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255), (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));

    /// <summary>
    /// Parses "#RRGGBB" or "#RRGGBBAA" (the '#' optional, hex digits in either case).
    /// Anything else returns false and leaves <paramref name="color"/> default.
    /// </summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out UiColor color)
    {
        color = default;
        if (text.Length > 0 && text[0] == '#')
        {
            text = text[1..];
        }
        if (text.Length != 6 && text.Length != 8)
        {
            return false;
        }
        Span<byte> channels = stackalloc byte[4];
        channels[3] = 255;
        for (var i = 0; i < text.Length / 2; i++)
        {
            var hi = HexValue(text[i * 2]);
            var lo = HexValue(text[i * 2 + 1]);
            if (hi < 0 || lo < 0)
            {
                return false;
            }
            channels[i] = (byte)(hi * 16 + lo);
        }
        color = new UiColor(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }

    private static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    private static byte ToByte(float v)
    {
        if (float.IsNaN(v))
        {
            return 0;
        }
        return (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
    }
}
