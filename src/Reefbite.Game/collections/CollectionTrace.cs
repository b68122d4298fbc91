using Reefbite.Game.Common;

namespace Reefbite.Game.Collections;

/// <summary>The collections' trace lines: item state changes, progress steps, unlock panels and badge counts.</summary>
public static class CollectionTrace
{
    /// <summary>`unlock` {kind (fish/hat/sword/trail/map/mode), index, state (the state's name)}.</summary>
    public static void Unlock(string kind, int index, string state)
    {
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("unlock").Field("kind", kind).Field("index", index).Field("state", state).End();
        }
    }

    /// <summary>`progress` {fish, fill, max, level_player} after a progress step.</summary>
    public static void Progress(int fish, int fill, int max, int levelPlayer)
    {
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("progress").Field("fish", fish).Field("fill", fill).Field("max", max).Field("level_player", levelPlayer).End();
        }
    }

    /// <summary>`panel_chain` {panel} as an unlock panel opens.</summary>
    public static void PanelChain(string panel)
    {
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("panel_chain").Field("panel", panel).End();
        }
    }

    /// <summary>`badge` {kind (fish/hat/sword/trail/map), count} when a badge count changes.</summary>
    public static void Badge(string kind, int count)
    {
        if (GameTrace.On)
        {
            GameTrace.Instance!.Begin("badge").Field("kind", kind).Field("count", count).End();
        }
    }
}
