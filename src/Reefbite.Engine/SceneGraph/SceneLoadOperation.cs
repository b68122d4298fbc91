namespace Reefbite.Engine.SceneGraph;

/// <summary>
/// A scene being loaded in the background. Whoever runs the scenes (the window, the headless run) fills it in:
/// <see cref="Progress"/> climbs to 0.9 while the scene is built and stays there while
/// <see cref="AllowSceneActivation"/> is false; once the scene is built and activation is allowed, the running
/// scene is replaced by the new one and <see cref="IsDone"/> becomes true with <see cref="Progress"/> 1.
/// </summary>
public sealed class SceneLoadOperation(int sceneIndex)
{
    /// <summary>The progress at which a load whose activation is held back waits.</summary>
    public const float HeldProgress = 0.9f;

    /// <summary>Which scene is being loaded.</summary>
    public int SceneIndex { get; } = sceneIndex;

    /// <summary>0 to <see cref="HeldProgress"/> while building, 1 once the scene is active.</summary>
    public float Progress { get; private set; }

    /// <summary>The new scene has replaced the old one.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Whether the new scene may replace the running one as soon as it is built (the loader sets it).</summary>
    public bool AllowSceneActivation { get; set; }

    /// <summary>The scene is built: its progress reads <see cref="HeldProgress"/> until it is activated.</summary>
    public void MarkBuilt() => Progress = MathF.Max(Progress, HeldProgress);

    /// <summary>Whether the scene may replace the running one now: built and allowed.</summary>
    public bool ReadyToActivate => !IsDone && Progress >= HeldProgress && AllowSceneActivation;

    /// <summary>The new scene is the running one now.</summary>
    public void MarkActivated()
    {
        Progress = 1f;
        IsDone = true;
    }
}
