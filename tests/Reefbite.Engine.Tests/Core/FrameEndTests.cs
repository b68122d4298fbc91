/*
 * Checks the last stage of a frame, where an unload asked for during the frame runs, the store
 * commits and FrameEnded is raised. Writer supplies store writes from Update, LateUpdate and
 * OnDestroy, and JournalStore records them beside the commits so that their order can be compared.
 * The failure test uses the real in-memory store instead, because it checks which keys are told to
 * Committed and that the values survive.
 */
using Reefbite.Engine.Persistence;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Tests.Core;

/// <summary>The end of a frame: the store's commit, the frame-end event and the unload.</summary>
public class FrameEndTests
{
    /// <summary>A store that writes its writes and commits into a journal.</summary>
    private sealed class JournalStore(List<string> journal) : IKeyValueStore
    {
        private readonly Dictionary<string, int> _values = new();
        public event Action<string, string>? Committed;
        public int GetInt(string key, int defaultValue) => _values.GetValueOrDefault(key, defaultValue);
        public string GetString(string key, string defaultValue) => defaultValue;
        public void SetInt(string key, int value)
        {
            _values[key] = value;
            journal.Add($"set {key}");
        }
        public void SetString(string key, string value) => journal.Add($"set {key}");
        public bool HasKey(string key) => _values.ContainsKey(key);
        /// <summary>
        /// Raises Committed on every call, with empty strings, whether or not anything was written;
        /// the journal is what the test reads.
        /// </summary>
        public void Commit()
        {
            journal.Add("commit");
            Committed?.Invoke("", "");
        }
    }

    /// <summary>
    /// LateUpdate writes in every frame, so "set late" marks that the frame went on after Update,
    /// even when Update asked for an unload.
    /// </summary>
    private sealed class Writer : Behaviour
    {
        public Action? OnUpdated { get; set; }
        protected internal override void Update() => OnUpdated?.Invoke();
        protected internal override void LateUpdate() => Scene.Store.SetInt("late", 1);
        protected internal override void OnDestroy() => Scene.Store.SetInt("destroyed", 1);
    }

    [Fact]
    public void TheStoreCommitsOncePerFrameAfterEveryWriteOfTheFrame()
    {
        var journal = new List<string>();
        var scene = new Scene(store: new JournalStore(journal)) { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var writer = scene.Create("w").AddComponent<Writer>();
        loop.Tick(0.02f);
        Assert.Equal(new[] { "set late", "commit" }, journal);

        // An unload asked mid-frame runs at the frame's end; what its destroy callbacks write is committed with the frame.
        journal.Clear();
        writer.OnUpdated = () =>
        {
            scene.Store.SetInt("update", 1);
            scene.Unload();
        };
        loop.Tick(0.02f);
        Assert.Equal(new[] { "set update", "set late", "set destroyed", "commit" }, journal);

        journal.Clear();
        loop.Tick(0.02f); // nothing written: still one commit, which the store makes cheap
        Assert.Equal(new[] { "commit" }, journal);
    }

    [Theory]
    [InlineData("commit")]
    [InlineData("frame end")]
    public void AFailingEndOfFrameHandlerNeitherStopsTheGameNorLosesWrites(string where)
    {
        var store = new MemoryKeyValueStore();
        var scene = new Scene(store: store);
        scene.Log.Capture();
        var loop = new GameLoop(scene);
        var writer = scene.Create("w").AddComponent<Writer>();
        var frame = 0;
        // The lambda reads the shared frame variable when it runs, not when it is made, so the
        // three ticks write k0 = 0, k1 = 1 and k2 = 2. For that reason the loop below must reuse
        // this variable and not declare its own.
        writer.OnUpdated = () => store.SetInt($"k{frame}", frame);
        var told = new List<string>();
        // This handler is added before the failing one, so it hears each key before the exception
        // is thrown.
        store.Committed += (k, _) => told.Add(k);
        if (where == "commit")
        {
            store.Committed += (_, _) => throw new IOException("disk full");
        }
        else
        {
            loop.FrameEnded += () => throw new IOException("disk full");
        }
        // The typed character shows that the input is still cleared at the end of a frame whose
        // handler threw.
        scene.Input.TypedCharacters.Add('x');

        for (frame = 0; frame < 3; frame++)
        {
            loop.Tick(0.02f);
        }

        Assert.Equal(new[] { 0, 1, 2 }, new[] { store.GetInt("k0", -1), store.GetInt("k1", -1), store.GetInt("k2", -1) });
        Assert.Equal(3, store.Commits);
        // Every key is told once, in its own frame: a failure neither repeats nor drops notifications.
        Assert.Equal(new[] { "k0", "late", "k1", "late", "k2", "late" }, told);
        // The handler fails in all three frames but the log holds one entry, so a repeated error
        // is not logged again.
        Assert.Single(scene.Log.Captured);
        Assert.Contains("disk full", scene.Log.Captured[0]);
        Assert.Empty(scene.Input.TypedCharacters);
        // The loop is not left inside a tick: an unload between frames happens at once.
        scene.Unload();
        Assert.Empty(scene.Objects);
    }

    [Fact]
    public void UnloadDestroysHiddenRootsAndStopsEveryTween()
    {
        var scene = new Scene { RethrowErrors = true };
        var loop = new GameLoop(scene);
        var journal = new List<string>();
        var hidden = scene.Create("hidden");
        hidden.AddComponent(new Probe { Journal = journal, Id = "hidden" });
        var neverShown = scene.Create("never shown", active: false);
        neverShown.AddComponent(new Probe { Journal = journal, Id = "never" });
        var shown = scene.Create("shown");
        var hiddenChild = scene.Create("hidden child", shown, active: false);
        loop.Tick(0.02f);
        // The tick above has already woken this object, so unlike the never-shown one it still
        // gets its destroy callback although it is hidden.
        hidden.SetActive(false);
        var completed = 0;
        var value = 0f;
        scene.Tweens.To(() => value, v => value = v, 1f, 0.1f).OnComplete(() => completed++);
        scene.Tweens.To(() => value, v => value = v, 1f, 0.1f).SetUnscaled().SetDelay(0.05f).OnComplete(() => completed++);
        // Drops what waking and hiding wrote, which leaves only the callbacks of the unload.
        journal.Clear();

        scene.Unload();
        // Ten ticks are 0.2 s, longer than both tweens would need: 0.1 s for the first and 0.15 s
        // with its delay for the second. A tween that survived the unload would have moved the
        // value or completed by then.
        for (var i = 0; i < 10; i++)
        {
            loop.Tick(0.02f);
        }

        Assert.Empty(scene.Objects);
        Assert.All(new[] { hidden, neverShown, shown, hiddenChild }, o => Assert.True(o.IsDestroyed));
        Assert.Equal(new[] { "hidden.destroy" }, journal); // the never-shown one never woke, so it has nothing to close
        Assert.Equal(0, scene.Tweens.ActiveCount);
        Assert.Equal(0, completed);
        Assert.Equal(0f, value);
    }
}
