using System.Collections;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.Time;

namespace Reefbite.Game.Services;

/// <summary>
/// The analytics and remote-configuration start-up, on the services scene. Its routine waits one second of real
/// time, then one more second at a time for as long as the device has no network; then it runs the dependency
/// check and polls it every frame until it completes. The result goes to the log server
/// (<see cref="IUserLog.InitComplete"/>): on success the queued events are released, the messaging token is
/// listened for and the remote configuration is fetched once (when there is a URL to fetch from); on failure
/// nothing more happens this run.
/// </summary>
public sealed class ServiceBootstrap : Behaviour
{
    private readonly WaitForRealSeconds _second = new(1f);

    /// <summary>The options the start-up was given (set by <see cref="ApplicationStart.RegisterServices"/>).</summary>
    public StartupOptions options = new();

    /// <summary>Seconds waited for the network after the first one.</summary>
    public int NetworkWaits { get; private set; }

    /// <summary>The check's result once reported, else null.</summary>
    public bool? Result { get; private set; }

    /// <summary>Whether the remote configuration fetch was started.</summary>
    public bool Fetched { get; private set; }

    /// <inheritdoc/>
    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        yield return _second;
        while (!Scene.Device.IsReachable())
        {
            NetworkWaits++;
            yield return _second;
        }
        Task<bool> check;
        try
        {
            check = options.DependencyCheck();
        }
        catch (Exception e)
        {
            check = Task.FromException<bool>(e);
        }
        while (!check.IsCompleted)
        {
            yield return null;
        }
        var ok = check.IsCompletedSuccessfully && check.Result;
        Result = ok;
        UserLogServer.LogServer.InitComplete(ok);
        if (!ok)
        {
            Scene.Log.Info("Service dependency check failed; analytics stay queued and the remote configuration unfetched this run.");
            yield break;
        }
        Messaging.TokenReceived += OnTokenReceived;
        if (options.FetchConfig)
        {
            Fetched = true;
            // Never awaited on a frame; a fault is logged by the facade and observed here.
            ZelvoRemoteConfig.FetchData().ContinueWith(t => _ = t.Exception, TaskContinuationOptions.OnlyOnFaulted);
        }
    }

    /// <summary>A new messaging token: it becomes the attribution's uninstall-tracking token.</summary>
    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token) =>
        ApplicationStart.Attribution?.UpdateServerUninstallToken(token.Token);

    /// <inheritdoc/>
    protected override void OnDestroy() => Messaging.TokenReceived -= OnTokenReceived;
}
