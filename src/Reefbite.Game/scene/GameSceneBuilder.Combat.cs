using System.Numerics;
using Reefbite.Engine.Rendering;
using Reefbite.Engine.UI;
using Reefbite.Game.Common;
using Reefbite.Game.Hud;
using Reefbite.Game.PlayerFish;
using Reefbite.Game.Screens;
using EngineScene = Reefbite.Engine.SceneGraph.Scene;
using SceneObject = Reefbite.Engine.SceneGraph.SceneObject;

namespace Reefbite.Game.Authoring;

public static partial class GameSceneBuilder
{
    /// <summary>Diameter of the shield bubble around a scale-1 fish, world units: the fish's length and its tail's swing fit inside.</summary>
    public const float ShieldDiameter = 1.9f;
    /// <summary>Heads the player's sword holds before its next evolution clears them.</summary>
    public const int TrophySlots = 4;

    // The sword as drawn, in the fish's own units: a blade longer than the fish's half-length, held at
    // the mouth and reaching well ahead of it, so it reads beside the fish at a glance. The sword
    // object stands at the blade's centre; its hit box keeps the reach it had (offset back to it).
    internal const float SwordCentreX = 1.05f;
    internal static readonly Vector2 SwordDrawSize = new(1.5f, 0.42f);
    internal static readonly Vector2 SwordHitSize = new(0.9f, 0.18f);
    internal static readonly Vector2 SwordHitOffset = new(0.75f - SwordCentreX, 0f);

    // Heads hung on the blade: big enough to tell whose they are, skewered from the hilt towards the tip.
    internal static readonly Vector2 HeadDrawSize = new(0.5f, 0.5f);

    // The place of head slot <paramref name="k"/> of <paramref name="count"/> along the blade, relative to its centre.
    internal static Vector3 HeadSlotPosition(int k, int count) =>
        new(-0.35f + (count > 1 ? 0.95f * k / (count - 1) : 0f), 0.04f, 0f);

    /// <summary>
    /// The player's side of combat: the shield bubble and its sparkle, the bite flash, the pentakill
    /// burst and the aura of the innate skill, the streak title with its sounds, and the notice shown
    /// when the player has been eaten.
    /// </summary>
    private static void AddCombat(EngineScene scene, SceneObject world, Player player, UiCanvas canvas, UIManager ui)
    {
        var body = player.Transform;
        var wrapper = player.GameObject.Parent ?? world;

        // Effects sit beside the body so its turning and mirroring do not reach them; they follow it and take its size.
        SceneObject Around(string name, SceneObject parent, string sprite, float size, int order, Vector4 tint)
        {
            var o = scene.Create(name, parent, active: false);
            o.AddComponent(new SpriteRenderer { Sprite = sprite, Size = new Vector2(size, size), SortingOrder = order, Color = tint });
            o.AddComponent(new FollowTarget { target = body, offset = Vector3.Zero, scaleWithTarget = true });
            return o;
        }

        var shieldObject = scene.Create("Shield", wrapper);
        var bubble = Around("ShieldBubble", shieldObject, "vfx/shield", ShieldDiameter, 15, Vector4.One);
        // The sparkle: pale blue rings swelling out of the bubble while it lasts.
        var spark = Around("ShieldEffect", shieldObject, "vfx/evolution", ShieldDiameter * 1.1f, 16, new Vector4(0.55f, 0.9f, 1f, 0.45f));
        shieldObject.AddComponent(new Shield { shield = bubble, ShieldEffect = spark, player = player });

        if (player.vfxKhiTienHoa?.GetComponent<FollowTarget>() is { } evolution)
        {
            evolution.scaleWithTarget = true;
        }

        var pentaObject = scene.Create("PentakillEffect", wrapper);
        // A red swell around the fish for as long as the innate skill lasts.
        var aura = Around("EffectPenta", pentaObject, "vfx/evolution", ShieldDiameter * 1.25f, 9, new Vector4(1f, 0.3f, 0.25f, 0.8f));
        pentaObject.AddComponent(new PentakillEffect { effectPenta = aura, player = player });

        // One-shot effects, reused: shown again they play again. The burst stays with the fish that earned it.
        var burst = scene.Create("VfxPentakill", world, active: false);
        burst.AddComponent(new SpriteRenderer { Sprite = "vfx/pentakill", Size = new Vector2(4f, 4f), SortingOrder = 21 });
        burst.AddComponent(new TimedHide { lifetime = 2.5f });
        burst.AddComponent(new FollowTarget { target = body, offset = Vector3.Zero });
        player.vfxPentakill = burst;
        var bite = scene.Create("VfxBite", world, active: false);
        bite.AddComponent(new SpriteRenderer { Sprite = "vfx/bite", Size = new Vector2(0.9f, 0.9f), SortingOrder = 19 });
        bite.AddComponent(new TimedHide { lifetime = 0.3f });
        player.vfxBite = bite;

        // Trophy slots along every avatar's sword, for the heads of the fish it cuts.
        var zones = new List<Mouth>();
        player.GameObject.GetComponentsInChildren(zones, includeInactive: true);
        foreach (var zone in zones)
        {
            if (zone.weapon != TypeWeapon.Sword || zone.holder is null)
            {
                continue;
            }
            for (var k = 0; k < TrophySlots; k++)
            {
                var slot = scene.Create("Head" + k, zone.holder, active: false);
                slot.Transform.LocalPosition = HeadSlotPosition(k, TrophySlots);
                zone.listHeads.Add(slot.AddComponent(new SpriteRenderer { Size = HeadDrawSize, SortingOrder = 12 }));
            }
        }

        // The streak title, just under the player's fish at the screen's centre: its name and score
        // ride above it, growing with its level, and the level and energy bar fill the top.
        var hud = ui._gamePlayPanel ?? canvas.GameObject;
        var title = scene.Create("KillStreak", hud, active: false);
        var titleRect = title.AddComponent<UiRect>();
        titleRect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -112f), new Vector2(640f, 76f));
        var titleLabel = title.AddComponent(new UiLabel { FontSize = 56f });
        title.AddComponent(new StreakTitleAnimator { rect = titleRect, label = titleLabel });
        player._killStreak = titleLabel;
        ui._bite = ui._soundBite;
        ui._sword = SoundCatalog.Sword;
        ui._soundDoublekill = SoundCatalog.DoubleKill;
        ui._soundTriplekill = SoundCatalog.TripleKill;
        ui._soundQuadrakill = SoundCatalog.QuadraKill;
        ui._soundPentakill = SoundCatalog.PentaKill;
        ui._soundRampage = SoundCatalog.Rampage;
        ui._soundUnstopable = SoundCatalog.Unstoppable;
        ui._soundGodlike = SoundCatalog.Godlike;
    }
}
