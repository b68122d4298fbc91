using Reefbite.Game.Common;

namespace Reefbite.Game.Collections;

/// <summary>The battle pass's trace lines: the track's count and badge, each reward granted, the season's state.</summary>
public static class BattlePassTrace
{
    /// <summary>`bp` {kills, tier (tiers reached), claimable (the badge's count)} after the count or the claimable set changes.</summary>
    public static void Track(int kills, int tiersReached, int claimable)
    {
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("bp").Field("kills", kills).Field("tier", tiersReached).Field("claimable", claimable).End();
        }
    }

    /// <summary>`claim` {tier, top, type (the reward kind's name), value (gems or the item's index)} for each reward granted.</summary>
    public static void Claim(int tier, bool top, TypeRewardBP type, int value)
    {
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("claim").Field("tier", tier).Field("top", top).Field("type", type.ToString()).Field("value", value).End();
        }
    }

    /// <summary>`season` {state ("running"/"ended"), end (the last day, yyyy-MM-dd)} at the start-up check and when the season ends.</summary>
    public static void Season(bool ended, DateTime end)
    {
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("season").Field("state", ended ? "ended" : "running")
                .Field("end", end.ToString(BPEventController.EndTimeFormat, System.Globalization.CultureInfo.InvariantCulture)).End();
        }
    }
}
