using System.Numerics;
using Reefbite.Engine.UI;
using Reefbite.Game.Screens;
using EngineScene = Reefbite.Engine.SceneGraph.Scene;
using SceneObject = Reefbite.Engine.SceneGraph.SceneObject;

namespace Reefbite.Game.Authoring;

public static partial class GameSceneBuilder
{
    /// <summary>Leaderboard rows shown in a match.</summary>
    public const int LeaderboardRows = 5;

    private const float BoardWidth = 300f, BoardHeader = 40f, BoardRow = 36f, BoardPad = 16f, BoardBottom = 18f;

    // Gold, silver and bronze for the first three rows; the others wear a quiet disc.
    private static readonly UiColor[] MedalColors =
    {
        new(255, 204, 64), new(214, 226, 238), new(226, 148, 86), new(120, 160, 200, 170), new(120, 160, 200, 170),
    };
    private static readonly UiColor MedalText = new(58, 38, 8), PlainMedalText = new(235, 245, 255);
    private static readonly UiColor BoardTitle = new(170, 225, 255), KillColor = new(255, 236, 150);
    private static readonly UiColor PlayerRow = new(255, 208, 80, 125);

    /// <summary>A child object with a rect: every screen widget starts as one.</summary>
    internal static SceneObject UiNode(EngineScene scene, string name, SceneObject parent, bool active = true)
    {
        var o = scene.Create(name, parent, active);
        o.AddComponent<UiRect>();
        return o;
    }

    /// <summary>
    /// The match screen's top-right leaderboard (a title and five rows of position, name and kills,
    /// the player's row lit) and the top-left kill counter, both children of the HUD.
    /// </summary>
    private static void BuildLeaderboard(EngineScene scene, SceneObject hud, UIManager ui, GameContent content)
    {
        var height = BoardHeader + LeaderboardRows * BoardRow + BoardBottom;
        var board = UiNode(scene, "Leaderboard", hud);
        board.GetComponent<UiRect>()!.Place(new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(BoardWidth, height));
        board.AddComponent(new UiImage { SpriteId = "ui/board" });
        var title = UiNode(scene, "Title", board);
        var titleRect = title.GetComponent<UiRect>()!;
        titleRect.AnchorMin = new Vector2(0f, 1f);
        titleRect.AnchorMax = new Vector2(1f, 1f);
        titleRect.Pivot = new Vector2(0.5f, 1f);
        titleRect.AnchoredPosition = new Vector2(0f, -6f);
        titleRect.SizeDelta = new Vector2(-2f * BoardPad, BoardHeader - 8f);
        title.AddComponent(new UiLabel { Text = "LEADERBOARD", FontSize = 17f, Color = BoardTitle });

        for (var p = 0; p < LeaderboardRows; p++)
        {
            var row = BuildRankRow(scene, board, "Rank" + p, p, -(BoardHeader + p * BoardRow));
            ui._listRanks.Add(row);
        }

        // The player's own row, on a strip of its own under the board, for a player below the top rows.
        var own = UiNode(scene, "OwnRank", hud, active: false);
        own.GetComponent<UiRect>()!.Place(new Vector2(1f, 1f), new Vector2(-14f, -14f - height + 4f), new Vector2(BoardWidth, BoardRow + 2f * BoardPad - 4f));
        own.AddComponent(new UiImage { SpriteId = "ui/board" });
        ui._ownRank = BuildRankRow(scene, own, "Row", LeaderboardRows, -(BoardPad - 2f));
        ui._ownRankPanel = own;

        // The kill counter: a bone icon, a caption and the player's kills.
        var counter = UiNode(scene, "KillCounter", hud);
        counter.GetComponent<UiRect>()!.Place(new Vector2(0f, 1f), new Vector2(14f, -14f), new Vector2(176f, 62f));
        counter.AddComponent(new UiImage { SpriteId = "ui/board" });
        var icon = UiNode(scene, "Icon", counter);
        icon.GetComponent<UiRect>()!.Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(48f, 48f));
        icon.AddComponent(new UiImage { SpriteId = "ui/kill_icon" });
        var caption = UiNode(scene, "Caption", counter);
        caption.GetComponent<UiRect>()!.Place(new Vector2(0f, 1f), new Vector2(66f, -7f), new Vector2(100f, 18f));
        caption.AddComponent(new UiLabel { Text = "KILLS", FontSize = 14f, Color = BoardTitle, HorizontalAlignment = UiHorizontalAlignment.Left });
        var score = UiNode(scene, "ScoreText", counter);
        score.GetComponent<UiRect>()!.Place(new Vector2(0f, 0f), new Vector2(66f, 5f), new Vector2(100f, 36f));
        ui._scoreText = score.AddComponent(new UiLabel { Text = "0", FontSize = 30f, HorizontalAlignment = UiHorizontalAlignment.Left, Ellipsize = true });

        ui._userData = BuildUserData(content);
    }

    /// <summary>One leaderboard row inside <paramref name="parent"/>, its top <paramref name="top"/> below the parent's: medal and position, name, kills, and the player's mark behind them.</summary>
    private static Rank BuildRankRow(EngineScene scene, SceneObject parent, string objectName, int p, float top)
    {
        var row = UiNode(scene, objectName, parent);
        var rect = row.GetComponent<UiRect>()!;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, top);
        rect.SizeDelta = new Vector2(-2f * BoardPad, BoardRow - 2f);

        var highlight = UiNode(scene, "PlayerMark", row, active: false);
        highlight.GetComponent<UiRect>()!.StretchToParent();
        highlight.AddComponent(new UiImage { SpriteId = "ui/pill", Color = PlayerRow });

        var medal = UiNode(scene, "Medal", row);
        medal.GetComponent<UiRect>()!.Place(new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(28f, 28f));
        medal.AddComponent(new UiImage { SpriteId = "ui/medal", Color = MedalColors[Math.Min(p, MedalColors.Length - 1)] });
        var number = UiNode(scene, "Position", medal);
        number.GetComponent<UiRect>()!.StretchToParent(-6f);
        // A row past the top ones shows whatever position the player holds, up to three digits.
        var fixedRow = p < LeaderboardRows;
        var numberLabel = number.AddComponent(new UiLabel { Text = Rank.Number(p + 1), FontSize = fixedRow ? 17f : 15f, Color = p < 3 ? MedalText : PlainMedalText, Ellipsize = !fixedRow });

        var name = UiNode(scene, "Name", row);
        var nameRect = name.GetComponent<UiRect>()!;
        nameRect.StretchToParent();
        // From right of the medal to left of the kills.
        nameRect.SizeDelta = new Vector2(-(42f + 54f), 0f);
        nameRect.AnchoredPosition = new Vector2((42f - 54f) / 2f, 0f);
        var nameLabel = name.AddComponent(new UiLabel { FontSize = 19f, HorizontalAlignment = UiHorizontalAlignment.Left, Ellipsize = true });

        var kill = UiNode(scene, "Kill", row);
        kill.GetComponent<UiRect>()!.Place(new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(50f, 30f));
        var killLabel = kill.AddComponent(new UiLabel { FontSize = 21f, HorizontalAlignment = UiHorizontalAlignment.Right, Color = KillColor, Text = "0", Ellipsize = true });

        return row.AddComponent(new Rank { _name = nameLabel, _kill = killLabel, _highlight = highlight, _position = fixedRow ? null : numberLabel });
    }

    /// <summary>The opponents' catalogue: the names list, one user per name, and the flags by region code.</summary>
    private static UserData BuildUserData(GameContent content)
    {
        var data = new UserData { fileName = string.Join('\n', content.Names) };
        var codes = FlagRegions;
        for (var f = 0; f < codes.Length; f++)
        {
            data.listFlags.Add(new FlagClass { flagType = (Flag)f, flag = UserData.FlagPath + codes[f] });
        }
        // Flags spread over the users in a fixed scramble, so neighbours in the list come from different countries.
        for (var i = 0; i < content.Names.Count; i++)
        {
            data.listUserDatas.Add(new User { name = content.Names[i], flag = (i * 7 + i / codes.Length) % codes.Length });
        }
        return data;
    }

    /// <summary>The two-letter region code of each <see cref="Flag"/>, in its order.</summary>
    public static readonly string[] FlagRegions = { "CN", "DE", "HR", "ES", "FR", "NO", "ID", "IT", "JP", "KR", "PL", "SE", "PT", "RO", "RU", "VN" };
}
