using Reefbite.Engine.SceneGraph;

namespace Reefbite.Game.Match;

/// <summary>A diagnostic: logs, every frame at debug level, how many direct children of its object are shown.</summary>
public sealed class CountFishActive : Behaviour
{
    /// <summary>The count of the last frame.</summary>
    public int count;

    /// <summary>The last count logged, so the line is built only when it changes.</summary>
    private int _logged = -1;
    private string _line = "";

    /// <inheritdoc/>
    protected override void Update()
    {
        var children = GameObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveInHierarchy)
            {
                count++;
            }
        }
        var log = Scene.Log;
        if (log.DebugEnabled)
        {
            if (count != _logged)
            {
                _logged = count;
                // so ca dang active la — the number of active fish is.
                _line = "so ca dang active la: " + count;
            }
            log.Debug(_line);
        }
        count = 0;
    }
}
