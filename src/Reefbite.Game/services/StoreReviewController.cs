using Reefbite.Engine;

namespace Reefbite.Game.Services;

/// <summary>
/// The store review request. The desktop build is not sold through a store with an in-app review flow, so a
/// request is recorded in the game's log ("review requested") and nothing else is called; the error callback
/// is never run, as no review flow is asked for that could fail.
/// </summary>
public static class StoreReviewController
{
    /// <summary>The log line a request leaves.</summary>
    public const string RequestedLine = "review requested";

    /// <summary>Review requests this run.</summary>
    public static int Requests { get; private set; }

    /// <summary>Asks for a store review: recorded in <paramref name="log"/>; <paramref name="actionErorr"/> would run had the flow failed.</summary>
    public static void ShowReview(EngineLog? log, Action<string>? actionErorr = null)
    {
        Requests++;
        log?.Info(RequestedLine);
    }
}
