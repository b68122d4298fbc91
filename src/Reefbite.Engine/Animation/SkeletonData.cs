namespace Reefbite.Engine.Animation;

/// <summary>
/// What a kind of skeleton can do, shared by every instance: its name, the look the desktop layer
/// draws it with, its animations and its skins. Immutable once made.
/// </summary>
public sealed class SkeletonData
{
    /// <summary>The skin every skeleton has when no other is named.</summary>
    public const string DefaultSkinName = "default";

    private readonly AnimationInfo[] _animations;
    private readonly string[] _skins;

    /// <summary>
    /// Makes skeleton data. With no skins given it has the single skin "default". Throws
    /// <see cref="ArgumentException"/> on a duplicate animation or skin name, so a bad catalog is caught at load.
    /// </summary>
    public SkeletonData(string name, string lookId, IEnumerable<AnimationInfo> animations, IEnumerable<string>? skins = null)
    {
        Name = name;
        LookId = lookId;
        _animations = animations.ToArray();
        for (var i = 0; i < _animations.Length; i++)
        {
            for (var j = 0; j < i; j++)
            {
                if (_animations[j].Name == _animations[i].Name)
                {
                    throw new ArgumentException($"Skeleton '{name}' has two animations named '{_animations[i].Name}'.", nameof(animations));
                }
            }
        }
        var skinList = skins?.ToArray() ?? Array.Empty<string>();
        if (skinList.Length == 0)
        {
            skinList = [DefaultSkinName];
        }
        for (var i = 0; i < skinList.Length; i++)
        {
            if (string.IsNullOrEmpty(skinList[i]))
            {
                throw new ArgumentException($"Skeleton '{name}' has a skin without a name.", nameof(skins));
            }
            if (Array.IndexOf(skinList, skinList[i]) != i)
            {
                throw new ArgumentException($"Skeleton '{name}' has two skins named '{skinList[i]}'.", nameof(skins));
            }
        }
        _skins = skinList;
        DefaultSkin = Array.IndexOf(_skins, DefaultSkinName) >= 0 ? DefaultSkinName : _skins[0];
    }

    /// <summary>The skeleton's name (for log lines).</summary>
    public string Name { get; }

    /// <summary>Which art the desktop layer draws this skeleton with.</summary>
    public string LookId { get; }

    /// <summary>The animations, in the order given.</summary>
    public IReadOnlyList<AnimationInfo> Animations => _animations;

    /// <summary>The skin names, in the order given ("default", "1", "2", "3").</summary>
    public IReadOnlyList<string> Skins => _skins;

    /// <summary>Number of skins.</summary>
    public int SkinCount => _skins.Length;

    /// <summary>The skin a new skeleton wears: "default" when there is one, else the first.</summary>
    public string DefaultSkin { get; }

    /// <summary>The animation with this name, or null.</summary>
    public AnimationInfo? FindAnimation(string? name)
    {
        if (name is null)
        {
            return null;
        }
        for (var i = 0; i < _animations.Length; i++)
        {
            if (_animations[i].Name == name)
            {
                return _animations[i];
            }
        }
        return null;
    }

    /// <summary>Whether a skin of this name exists.</summary>
    public bool HasSkin(string? name) => name is not null && Array.IndexOf(_skins, name) >= 0;

    /// <inheritdoc/>
    public override string ToString() => Name;
}
