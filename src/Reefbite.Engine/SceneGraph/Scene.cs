using Reefbite.Engine.Audio;
using Reefbite.Engine.Device;
using Reefbite.Engine.Input;
using Reefbite.Engine.Persistence;
using Reefbite.Engine.Physics;
using Reefbite.Engine.Time;
using Reefbite.Engine.Tweening;

namespace Reefbite.Engine.SceneGraph;

/// <summary>
/// The registry of scene objects and behaviours, and the owner of the services a scene runs on
/// (clock, scheduler, physics, tweens, randomness, input, store, device, log). Objects built inside
/// <see cref="Building"/> are awoken together when the build ends, so their awake can find each other.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Behaviour> _behaviours = new();
    // The behaviours whose type has its own FixedUpdate, Update or LateUpdate and that may be active, in
    // registration order: the per-frame passes walk only these, as calling the empty base method would do
    // nothing and a hidden or disabled one is skipped anyway. One found inactive after a pass leaves its list
    // and rejoins when its object is shown, it is enabled or it wakes.
    private readonly PassList _fixedUpdaters = new(1);
    private readonly PassList _updaters = new(2);
    private readonly PassList _lateUpdaters = new(4);
    private long _behaviourSerial;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, int> FrameMethods = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<SceneObject> _pendingDestroy = new();
    private readonly List<SceneObject> _walk = new();
    private readonly List<Component> _pendingComponentDestroy = new();
    private long _serial;
    private int _buildDepth;

    /// <summary>Makes an empty scene on the given clock (a new one when null).</summary>
    public Scene(GameClock? clock = null, GameRandom? random = null, IKeyValueStore? store = null, DeviceServices? device = null)
    {
        Clock = clock ?? new GameClock();
        Random = random ?? new GameRandom(1);
        Store = store ?? new MemoryKeyValueStore();
        Device = device ?? new DeviceServices();
        Scheduler = new Scheduler(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(this);
        Input = new InputState();
        Log = new EngineLog();
        Audio = new AudioBus();
    }

    /// <summary>Time of this scene.</summary>
    public GameClock Clock { get; }
    /// <summary>Timed routines and delayed calls.</summary>
    public Scheduler Scheduler { get; }
    /// <summary>Trigger physics.</summary>
    public PhysicsWorld Physics { get; }
    /// <summary>Running tweens.</summary>
    public TweenRunner Tweens { get; }
    /// <summary>The one source of randomness.</summary>
    public GameRandom Random { get; set; }
    /// <summary>This frame's input, filled by the desktop layer (or a test) before the tick.</summary>
    public InputState Input { get; }
    /// <summary>The persistent key-value store.</summary>
    public IKeyValueStore Store { get; set; }
    /// <summary>Vibration, reachability, region, wall clock.</summary>
    public DeviceServices Device { get; set; }
    /// <summary>Diagnostic log lines.</summary>
    public EngineLog Log { get; }
    /// <summary>What the scene's audio players ask to be heard; the desktop layer plays it.</summary>
    public AudioBus Audio { get; }

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Raised by <see cref="Unload"/>, so single instances can be cleared.</summary>
    public event Action? Unloaded;

    /// <summary>Creates an object (active unless asked otherwise) under <paramref name="parent"/>.</summary>
    public SceneObject Create(string name, SceneObject? parent = null, bool active = true)
    {
        var o = new SceneObject(this, name, parent, active) { Serial = _serial++ };
        // Outside a build an object made active is awake at once; its components wake as they are added.
        o.Awoken = _buildDepth == 0 && o.ActiveInHierarchy;
        _objects.Add(o);
        return o;
    }

    /// <summary>Defers awakening until the returned scope is disposed.</summary>
    public IDisposable Building()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    private sealed class BuildScope(Scene scene) : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            if (_done)
            {
                return;
            }
            _done = true;
            scene._buildDepth--;
            if (scene._buildDepth == 0)
            {
                scene.AwakeAll();
            }
        }
    }

    private void AwakeAll()
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.ActiveInHierarchy && !o.Awoken && !o.IsDestroyed)
            {
                ActivateObject(o);
            }
        }
    }

    /// <summary>True while the loop runs a frame (an unload asked then waits for the frame's end).</summary>
    internal bool InTick { get; set; }

    private bool _unloadRequested;

    /// <summary>The tag every object starts with; it is not indexed.</summary>
    public const string Untagged = "Untagged";

    // Objects by tag, each list in creation order, so a lookup by tag walks only its own objects
    // and finds them in the same order as a walk of the whole scene would.
    private readonly Dictionary<string, List<SceneObject>> _tagged = new(StringComparer.Ordinal);

    private IReadOnlyList<SceneObject> WithTag(string tag) =>
        string.Equals(tag, Untagged, StringComparison.Ordinal) ? _objects : _tagged.TryGetValue(tag, out var list) ? list : Array.Empty<SceneObject>();

    internal void Retag(SceneObject o, string old)
    {
        if (o.IsDestroyed)
        {
            return;
        }
        if (!string.Equals(old, Untagged, StringComparison.Ordinal) && _tagged.TryGetValue(old, out var from))
        {
            from.Remove(o);
        }
        if (string.Equals(o.Tag, Untagged, StringComparison.Ordinal))
        {
            return;
        }
        if (!_tagged.TryGetValue(o.Tag, out var to))
        {
            to = new List<SceneObject>();
            _tagged[o.Tag] = to;
        }
        var at = to.Count;
        while (at > 0 && to[at - 1].Serial > o.Serial)
        {
            at--;
        }
        to.Insert(at, o);
    }

    /// <summary>The first shown object with this tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        var objects = WithTag(tag);
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.Tag == tag)
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>Appends every shown object with this tag, in creation order.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        var objects = WithTag(tag);
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.Tag == tag)
            {
                results.Add(o);
            }
        }
    }

    /// <summary>The first component of type T in the scene (shown objects only unless asked), or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy))
            {
                continue;
            }
            var c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Schedules an object and its subtree for destruction at the end of the frame.</summary>
    public void Destroy(SceneObject o)
    {
        if (o.IsDestroyed || _pendingDestroy.Contains(o))
        {
            return;
        }
        _pendingDestroy.Add(o);
    }

    /// <summary>Removes one component at the end of the frame (a disabled collider takes no part until then).</summary>
    public void DestroyComponent(Component c)
    {
        if (!c.IsDestroyed && !_pendingComponentDestroy.Contains(c))
        {
            _pendingComponentDestroy.Add(c);
        }
    }

    /// <summary>
    /// Destroys every object, shown or hidden, kills every tween and raises <see cref="Unloaded"/>: at once
    /// between frames, at the end of the frame during one.
    /// </summary>
    public void Unload()
    {
        if (InTick)
        {
            _unloadRequested = true;
            return;
        }
        _unloadRequested = false;
        foreach (var o in _objects)
        {
            if (o.Parent is null)
            {
                Destroy(o);
            }
        }
        FlushDestroys();
        // Tweens without a linked object (and any a destroy callback just made) belong to the scene that is
        // going: left running, their callbacks would fire into the next one.
        Tweens.KillAll();
        Unloaded?.Invoke();
    }

    internal void Register(Component c)
    {
        var owner = c.GameObject;
        if (c is Behaviour b)
        {
            _behaviours.Add(b);
            b.FrameMethods = FrameMethods.GetOrAdd(b.GetType(), static t => FrameMethodsOf(t));
            b.Serial = _behaviourSerial++;
            Wake(b);
            // Only objects made inside a build wait for its end; one that is already awake wakes its new parts now.
            if (owner.Awoken && owner.ActiveInHierarchy)
            {
                AwakeBehaviour(b);
            }
        }
        if (owner.Awoken && owner.ActiveInHierarchy)
        {
            c.OnActiveChanged(true);
        }
    }

    private void AwakeBehaviour(Behaviour b)
    {
        if (b.Awoken)
        {
            return;
        }
        b.Awoken = true;
        Wake(b);
        Safe(b, static x => x.Awake());
        if (b.Enabled && b.GameObject.ActiveInHierarchy && !b.IsDestroyed)
        {
            NotifyEnable(b);
        }
    }

    private void NotifyEnable(Behaviour b)
    {
        if (b.EnabledNotified)
        {
            return;
        }
        b.EnabledNotified = true;
        Safe(b, static x => x.OnEnable());
        if (!b.Started)
        {
            _pendingStart.Add(b);
        }
    }

    private void NotifyDisable(Behaviour b)
    {
        if (!b.EnabledNotified)
        {
            return;
        }
        b.EnabledNotified = false;
        Safe(b, static x => x.OnDisable());
    }

    internal void RefreshEnabled(Behaviour b)
    {
        if (!b.GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (b.Enabled)
        {
            NotifyEnable(b);
        }
        else
        {
            NotifyDisable(b);
        }
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="root"/> and raises enable/disable where it changed.</summary>
    internal void RefreshHierarchy(SceneObject root)
    {
        var parentActive = root.Parent is null || root.Parent.ActiveInHierarchy;
        _refreshDepth++;
        try
        {
            Refresh(root, parentActive);
        }
        finally
        {
            _refreshDepth--;
        }
    }

    // Walks of the hierarchy in progress: a walk started from a callback inside another may meet objects
    // the outer walk has not reached yet, whose state does not follow their parent's until it does.
    private int _refreshDepth;

    private void Refresh(SceneObject o, bool parentActive)
    {
        var now = parentActive && o.ActiveSelf && !o.IsDestroyed;
        if (!now && !o.ActiveInHierarchy && _refreshDepth == 1)
        {
            // Hidden and staying so: everything below is hidden already (a pooled fish's other skins).
            return;
        }
        if (now != o.ActiveInHierarchy)
        {
            o.ActiveInHierarchy = now;
            if (now)
            {
                // Objects made inside a build wake when it ends; objects already awake are told at once.
                if (_buildDepth == 0 || o.Awoken)
                {
                    ActivateObject(o);
                }
            }
            else
            {
                DeactivateObject(o);
            }
        }
        // Callbacks above may hide this object again or move children away: walk a snapshot, and
        // pass on the state the object has now, not the one it had a moment ago.
        var children = o.ChildList;
        var count = children.Count;
        if (count == 0)
        {
            return;
        }
        var snapshot = System.Buffers.ArrayPool<SceneObject>.Shared.Rent(count);
        children.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = snapshot[i];
                if (child.Parent == o)
                {
                    Refresh(child, o.ActiveInHierarchy);
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            System.Buffers.ArrayPool<SceneObject>.Shared.Return(snapshot);
        }
    }

    private void ActivateObject(SceneObject o)
    {
        var comps = o.ComponentList;
        if (!o.Awoken)
        {
            o.Awoken = true;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Behaviour b && !b.IsDestroyed)
                {
                    AwakeBehaviour(b);
                }
            }
        }
        else
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Behaviour b || b.IsDestroyed || !o.ActiveInHierarchy)
                {
                    continue;
                }
                if (!b.Awoken)
                {
                    AwakeBehaviour(b); // added while the object was hidden
                }
                else if (b.Enabled)
                {
                    NotifyEnable(b);
                }
            }
        }
        if (!o.ActiveInHierarchy)
        {
            return;
        }
        for (var i = 0; i < comps.Count; i++)
        {
            if (!comps[i].IsDestroyed)
            {
                comps[i].OnActiveChanged(true);
            }
        }
    }

    private void DeactivateObject(SceneObject o)
    {
        var comps = o.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b)
            {
                NotifyDisable(b);
                Scheduler.StopAll(b);
            }
        }
        for (var i = 0; i < comps.Count; i++)
        {
            comps[i].OnActiveChanged(false);
        }
    }

    /// <summary>Runs the first-frame callback of every behaviour that became active and has not started.</summary>
    internal void RunStarts()
    {
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (b.Started || !b.IsActiveAndEnabled)
            {
                continue;
            }
            b.Started = true;
            Safe(b, static x => x.Start());
        }
        _pendingStart.Clear();
    }

    /// <summary>Puts <paramref name="b"/> back on the frame passes it takes part in (shown, enabled, awoken or registered).</summary>
    internal void Wake(Behaviour b)
    {
        var missing = b.FrameMethods & ~b.InPasses;
        if (missing == 0 || b.IsDestroyed)
        {
            return;
        }
        if ((missing & 1) != 0)
        {
            _fixedUpdaters.Add(b);
        }
        if ((missing & 2) != 0)
        {
            _updaters.Add(b);
        }
        if ((missing & 4) != 0)
        {
            _lateUpdaters.Add(b);
        }
    }

    internal void RunFixedUpdates() => _fixedUpdaters.Run(_behaviourSerial, this, static x => x.FixedUpdate());

    internal void RunUpdates() => _updaters.Run(_behaviourSerial, this, static x => x.Update());

    internal void RunLateUpdates() => _lateUpdaters.Run(_behaviourSerial, this, static x => x.LateUpdate());

    /// <summary>
    /// One frame pass's behaviours in registration order. A pass visits, in order, every behaviour registered
    /// before it began, including one shown during it whose turn has not come yet; one that joins behind the
    /// pass's position waits for the next frame, exactly as a walk of every registered behaviour would.
    /// </summary>
    private sealed class PassList(int bit)
    {
        private readonly List<Behaviour> _items = new();
        private int _at = -1;

        public void Add(Behaviour b)
        {
            b.InPasses |= bit;
            var hi = _items.Count;
            if (hi > 0 && _items[hi - 1].Serial > b.Serial)
            {
                var lo = 0;
                while (lo < hi)
                {
                    var mid = (lo + hi) >>> 1;
                    if (_items[mid].Serial < b.Serial)
                    {
                        lo = mid + 1;
                    }
                    else
                    {
                        hi = mid;
                    }
                }
            }
            _items.Insert(hi, b);
            if (_at >= 0 && hi <= _at)
            {
                _at++; // joined behind the walk: its turn in this pass is over
            }
        }

        public void Run(long registeredBefore, Scene scene, Action<Behaviour> call)
        {
            try
            {
                for (_at = 0; _at < _items.Count; _at++)
                {
                    var b = _items[_at];
                    if (b.Serial < registeredBefore && b.Started && b.IsActiveAndEnabled)
                    {
                        scene.Safe(b, call);
                    }
                }
            }
            finally
            {
                _at = -1;
            }
            var kept = 0;
            for (var i = 0; i < _items.Count; i++)
            {
                var b = _items[i];
                if (!b.IsActiveAndEnabled)
                {
                    b.InPasses &= ~bit;
                    continue;
                }
                if (kept != i)
                {
                    _items[kept] = b; // only once one has left: most frames nothing moves
                }
                kept++;
            }
            _items.RemoveRange(kept, _items.Count - kept);
        }

        public void DropDestroyed() => _items.RemoveAll(static b => b.IsDestroyed);
    }

    /// <summary>Carries out the destroys requested during the frame: disable, destroy callbacks, removal.</summary>
    internal void FlushDestroys()
    {
        if (_pendingComponentDestroy.Count > 0)
        {
            // A destroy callback may ask for more destroys: they join this flush.
            for (var i = 0; i < _pendingComponentDestroy.Count; i++)
            {
                var c = _pendingComponentDestroy[i];
                if (c.IsDestroyed)
                {
                    continue;
                }
                DestroyNow(c);
                c.GameObject.ComponentList.Remove(c);
            }
            _pendingComponentDestroy.Clear();
            DropDestroyedBehaviours();
        }
        if (_pendingDestroy.Count == 0)
        {
            return;
        }
        for (var i = 0; i < _pendingDestroy.Count; i++)
        {
            var root = _pendingDestroy[i];
            if (root.IsDestroyed)
            {
                continue;
            }
            // Hiding the root first tells the whole subtree disable before any destroy callback runs.
            if (root.ActiveSelf)
            {
                root.SetActive(false);
            }
            _walk.Clear();
            Collect(root, _walk);
            foreach (var o in _walk)
            {
                if (o.ActiveInHierarchy)
                {
                    o.ActiveInHierarchy = false;
                    DeactivateObject(o);
                }
                var list = o.ComponentList;
                for (var k = 0; k < list.Count; k++)
                {
                    if (!list[k].IsDestroyed)
                    {
                        DestroyNow(list[k]);
                    }
                }
                o.IsDestroyed = true;
            }
            root.DetachFromParent();
        }
        _pendingDestroy.Clear();
        _objects.RemoveAll(static o => o.IsDestroyed);
        foreach (var list in _tagged.Values)
        {
            list.RemoveAll(static o => o.IsDestroyed);
        }
        DropDestroyedBehaviours();
    }

    /// <summary>
    /// The one destroy sequence of a component, alone or with its object: disable, the destroy callback (if it
    /// woke), its routines and delayed calls dropped, out of the world, detached. The caller drops it from the lists.
    /// </summary>
    private void DestroyNow(Component c)
    {
        if (c is Behaviour b)
        {
            NotifyDisable(b);
            if (b.Awoken)
            {
                Safe(b, static x => x.OnDestroy());
            }
            Scheduler.StopAll(b);
            Scheduler.CancelInvoke(b, null);
        }
        // Parts of a hidden object were told when it was hidden.
        if (c.GameObject.ActiveInHierarchy)
        {
            c.OnActiveChanged(false);
        }
        c.IsDestroyed = true;
        c.OnDetached();
    }

    /// <summary>End of a frame: carries out an unload asked for during it.</summary>
    internal void EndTick()
    {
        InTick = false;
        if (_unloadRequested)
        {
            Unload();
        }
    }

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var child in o.ChildList)
        {
            Collect(child, into);
        }
    }

    /// <summary>Runs a callback, logging instead of throwing: one faulty behaviour must not stop the frame.</summary>
    private void DropDestroyedBehaviours()
    {
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        _fixedUpdaters.DropDestroyed();
        _updaters.DropDestroyed();
        _lateUpdaters.DropDestroyed();
    }

    // Bit 1: FixedUpdate, 2: Update, 4: LateUpdate, for each the type (or a base below Behaviour) declares.
    private static int FrameMethodsOf(Type t)
    {
        static bool Own(Type t, string name)
        {
            try
            {
                var m = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, null, Type.EmptyTypes, null);
                return m is null || m.GetBaseDefinition().DeclaringType != typeof(Behaviour) || m.DeclaringType != typeof(Behaviour);
            }
            catch (System.Reflection.AmbiguousMatchException)
            {
                return true; // when in doubt, call it
            }
        }
        return (Own(t, nameof(Behaviour.FixedUpdate)) ? 1 : 0) | (Own(t, nameof(Behaviour.Update)) ? 2 : 0) | (Own(t, nameof(Behaviour.LateUpdate)) ? 4 : 0);
    }

    internal void Safe(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Log.Error($"{b.GetType().Name} on '{b.GameObject.Name}': {e.GetType().Name}: {e.Message}");
            if (RethrowErrors)
            {
                throw;
            }
        }
    }

    /// <summary>Tests set this so a fault in a callback fails the test instead of only being logged.</summary>
    public bool RethrowErrors { get; set; }
}
