using Raylib_cs;

namespace Reefbite.Desktop.Rendering;

/// <summary>The screens' fish (<see cref="Engine.UI.UiFishAvatar"/>), drawn with the match's own fish and hats.</summary>
internal sealed partial class ArtSet
{
    private readonly FishAvatarArt _avatars;

    public void DrawFishAvatar(string look, string? hatSpriteId, Rectangle dest, Color tint, int stage, float time, bool facesLeft) =>
        _avatars.Draw(look, hatSpriteId, dest, tint, stage, time, facesLeft);
}
