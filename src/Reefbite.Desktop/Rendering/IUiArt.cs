using System.Numerics;
using Raylib_cs;
using Reefbite.Desktop.Text;

namespace Reefbite.Desktop.Rendering;

/// <summary>What the screens are drawn with: sprites, filled sprites and text (the <see cref="ArtSet"/>, or a plain stand-in in tests).</summary>
internal interface IUiArt
{
    /// <summary>The text fonts.</summary>
    FontLibrary Fonts { get; }

    /// <summary>Changes whenever the fonts gain glyphs, so measurements kept from before may be off.</summary>
    int FontGeneration { get; }

    /// <summary>The size of <paramref name="text"/> drawn at <paramref name="size"/> pixels.</summary>
    Vector2 Measure(string text, float size);

    /// <summary>Draws sprite <paramref name="id"/> stretched over <paramref name="dest"/>; null or unknown ids draw nothing.</summary>
    void DrawSprite(string? id, Rectangle dest, Color tint);

    /// <summary>Draws the part of a sprite a horizontal or radial fill of <paramref name="amount"/> shows.</summary>
    void DrawFilled(string? id, Rectangle dest, Color tint, bool radial, float amount, float radialStartDegrees = 0f, bool clockwise = true);

    /// <summary>Draws <paramref name="text"/> from its top-left corner, with a dark outline when asked.</summary>
    void DrawText(string text, Vector2 topLeft, float size, Color color, bool outline);

    /// <summary>
    /// Draws fish look <paramref name="look"/> at <paramref name="stage"/> fitted into <paramref name="dest"/> (about
    /// 85 % of its width, its shape kept), facing right or left, swimming in place <paramref name="time"/> seconds into
    /// the swim, tinted, and wearing hat <paramref name="hatSpriteId"/> ("hat/N", or null) as the world draws a worn
    /// hat. An unknown look draws nothing; one not painted yet may draw nothing until it is. The stand-in art of tests
    /// need not draw it.
    /// </summary>
    void DrawFishAvatar(string look, string? hatSpriteId, Rectangle dest, Color tint, int stage, float time, bool facesLeft)
    {
    }
}
