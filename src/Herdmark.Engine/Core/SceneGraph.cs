/*
 * Tracks a host's objects and components and decides when each lifecycle call is dispatched.
 * AddComponent files a component into its pass lists and the start queue, then Refresh compares
 * its flags with its object's state and dispatches creation, enabling or disabling. StartPending
 * must reach a live component before the frame, late frame and physics passes will run it. Destroy
 * requests only queue up; EndOfFrame carries them out and then compacts the lists. Handlers can
 * call back into this class, so flags are set before dispatching and many loops work on copies or
 * fixed counts.
 */
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Timing;

namespace Herdmark.Engine.Core;

/// <summary>Every live object and component of a host, and the lifecycle bookkeeping around them.</summary>
internal sealed class SceneGraph
{
    private readonly List<GameObject> objects = new();
    private readonly PassList frameList = new();
    private readonly PassList lateFrameList = new();
    private readonly PassList physicsList = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> deferredRefresh = new();
    /// <summary>
    /// Times here are absolute, on the Time.GameTimePrecise clock, and are checked only in
    /// EndOfFrame.
    /// </summary>
    private readonly List<(GameObject target, double time)> delayedDestroys = new();
    private readonly List<(Component target, double time)> delayedComponentDestroys = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    /// <summary>
    /// Number of open construction scopes; while it is above zero, Refresh only queues its
    /// component.
    /// </summary>
    private int constructionDepth;

    /// <summary>Counts every change of any transform's local pose or parent, so a pass can tell that none moved.</summary>
    internal int transformChanges;
    /// <summary>
    /// Set when something is destroyed, so that Compact can skip its scans on frames where nothing
    /// was.
    /// </summary>
    private bool needsCompaction;

    public SceneGraph(EngineHost host) => Host = host;

    public static SceneGraph Current => EngineHost.Current?.Graph
        ?? throw new InvalidOperationException("no engine host is running: create an EngineHost first");

    public EngineHost Host { get; }

    public IReadOnlyList<GameObject> Objects => objects;

    public int DelayedDestroyCount => delayedDestroys.Count + delayedComponentDestroys.Count;

    /// <summary>Destroyed, or going at the end of the frame with itself or a parent.</summary>
    public bool IsDying(GameObject gameObject)
    {
        // Only the object named in a request carries the flag, yet its whole subtree goes with it,
        // so the parents must be checked too.
        for (var t = gameObject.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.destroyed || t.gameObject.destroyRequested)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A delayed request does not count until EndOfFrame finds it due and moves it to this queue.
    /// </summary>
    public bool IsQueuedForDestroy(Component component) => componentDestroyQueue.Contains(component);

    /// <summary>Changes whenever an object or component is added, enabled, disabled, moved to another parent or destroyed.</summary>
    public int StructureVersion { get; private set; }

    public void Add(GameObject gameObject)
    {
        objects.Add(gameObject);
        StructureChanged();
    }

    public void StructureChanged() => StructureVersion++;

    public void AddComponent(Component component)
    {
        StructureChanged();
        // The kinds are independent, so one component can sit in several pass lists.
        if (component.kinds.frame)
        {
            frameList.Add(component);
        }

        if (component.kinds.lateFrame)
        {
            lateFrameList.Add(component);
        }

        if (component.kinds.physicsStep)
        {
            physicsList.Add(component);
        }

        // Transforms are never queued, so they get no Start call and the passes, which require
        // started, skip them.
        if (component is not Transform)
        {
            pendingStart.Add(component);
        }

        // Comes last because it may dispatch Create at once, and the handler should find the
        // component already registered.
        Refresh(component);
    }

    /// <summary>Holds creation and enable calls until the whole tree being built exists, so references can be wired first.</summary>
    public IDisposable BeginConstruction()
    {
        constructionDepth++;
        return new ConstructionScope(this);
    }

    /// <summary>Brings a component's created and enabled state in line with its flags, making the calls that implies.</summary>
    public void Refresh(Component component)
    {
        StructureChanged();
        if (constructionDepth > 0)
        {
            // The same component may be queued more than once; that is harmless, because a later
            // Refresh finds the flags already in line and dispatches nothing new.
            deferredRefresh.Add(component);
            return;
        }

        if (component.destroyed)
        {
            return;
        }

        var active = component.gameObject.activeInHierarchy;
        if (!component.created)
        {
            // Creation waits for the object's first activation, so Refresh has to be called again
            // when that happens.
            if (!active)
            {
                return;
            }

            // Set before the dispatch so that a Refresh made from inside the Create handler does
            // not create the component twice.
            component.created = true;
            Host.Dispatch(component, LifecycleCall.Create);
            if (component.destroyed)
            {
                return;
            }
        }

        // Reads the hierarchy state afresh instead of reusing the earlier local, since the Create
        // handler may have deactivated the object or disabled the component.
        var wanted = component.enabled && component.gameObject.activeInHierarchy && !component.destroyed;
        if (wanted != component.live)
        {
            component.live = wanted;
            Host.Dispatch(component, wanted ? LifecycleCall.Enabled : LifecycleCall.Disabled);
        }

        // Disabling just the component leaves its sequences running; they stop only when its
        // object is inactive in the hierarchy.
        if (!component.gameObject.activeInHierarchy)
        {
            Host.Sequences.StopAll(component);
        }
    }

    public void StartPending()
    {
        // Compacts the list in place while handlers may append to it. With A live, B disabled and
        // C added by A's Start, count is 2, B moves to slot 0, C to slot 1, and the last slot is
        // removed.
        var count = pendingStart.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var component = pendingStart[i];
            if (component.destroyed || component.started)
            {
                continue;
            }

            if (component.live)
            {
                component.started = true;
                Host.Dispatch(component, LifecycleCall.Start);
            }
            else
            {
                // Not live yet, so it stays queued and is tried again on the next call.
                pendingStart[kept++] = component;
            }
        }

        // Components added while starting keep their place after the survivors.
        var added = pendingStart.Count - count;
        for (var i = 0; i < added; i++)
        {
            pendingStart[kept + i] = pendingStart[count + i];
        }

        pendingStart.RemoveRange(kept + added, pendingStart.Count - (kept + added));
    }

    public void RunPhysicsStep() => RunList(physicsList, LifecycleCall.PhysicsStep);

    public void RunFrame() => RunList(frameList, LifecycleCall.Frame);

    public void RunLateFrame() => RunList(lateFrameList, LifecycleCall.LateFrame);

    public void Broadcast(LifecycleCall call, bool onlyLive)
    {
        // Copies let handlers add or remove objects and components; those added meanwhile are not
        // reached. With onlyLive false, disabled and not yet created components get the call as
        // well.
        foreach (var gameObject in objects.ToArray())
        {
            foreach (var component in gameObject.components.ToArray())
            {
                if (!component.destroyed && (!onlyLive || component.live))
                {
                    Host.Dispatch(component, call);
                }
            }
        }
    }

    public void RequestDestroy(GameObject target, double delay)
    {
        if (delay > 0)
        {
            delayedDestroys.Add((target, Time.GameTimePrecise + delay));
            return;
        }

        // The flag keeps an object from being queued twice, and IsDying reads it to report the
        // object as going before the frame ends.
        if (!target.destroyRequested)
        {
            target.destroyRequested = true;
            destroyQueue.Add(target);
        }
    }

    public void RequestDestroy(Component target, double delay = 0)
    {
        if (delay > 0)
        {
            delayedComponentDestroys.Add((target, Time.GameTimePrecise + delay));
            return;
        }

        // Duplicates are allowed here, as DestroyComponentNow ignores a component that is already
        // destroyed.
        componentDestroyQueue.Add(target);
    }

    /// <summary>Carries out the destroys due at the end of a frame.</summary>
    public void EndOfFrame()
    {
        // Walks backwards so that RemoveAt does not shift entries still to be visited. Due targets
        // join the immediate queue and so go in this same call.
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, time) = delayedDestroys[i];
            if (target.destroyed)
            {
                delayedDestroys.RemoveAt(i);
            }
            else if (time <= Time.GameTimePrecise)
            {
                delayedDestroys.RemoveAt(i);
                RequestDestroy(target, 0);
            }
        }

        for (var i = delayedComponentDestroys.Count - 1; i >= 0; i--)
        {
            var (target, time) = delayedComponentDestroys[i];
            if (!target.IsAliveComponent)
            {
                delayedComponentDestroys.RemoveAt(i);
            }
            else if (time <= Time.GameTimePrecise)
            {
                delayedComponentDestroys.RemoveAt(i);
                RequestDestroy(target);
            }
        }

        // Destroy handlers may request further destroys, so both queues are copied, cleared and
        // drained again until nothing is left.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            var components = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var component in components)
            {
                DestroyComponentNow(component);
            }

            var targets = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var target in targets)
            {
                DestroyNow(target);
            }
        }

        Compact();
    }

    /// <summary>Destroys at once every root object that is not kept across scenes.</summary>
    public void DestroySceneObjects()
    {
        foreach (var gameObject in objects.ToArray())
        {
            // Children are passed over because they go with their root, and a child of a kept root
            // survives with it.
            if (!gameObject.destroyed && gameObject.transform.parent is null && !gameObject.keptAcrossScenes)
            {
                DestroyNow(gameObject);
            }
        }

        // Drops requests whose targets are now gone; those aimed at surviving objects stay due.
        destroyQueue.RemoveAll(o => o.destroyed);
        delayedDestroys.RemoveAll(d => d.target.destroyed);
        delayedComponentDestroys.RemoveAll(d => !d.target.IsAliveComponent);
        Compact();
    }

    public void DestroyAll()
    {
        // Unlike DestroySceneObjects, this also takes roots kept across scenes.
        foreach (var gameObject in objects.ToArray())
        {
            if (!gameObject.destroyed && gameObject.transform.parent is null)
            {
                DestroyNow(gameObject);
            }
        }

        Compact();
    }

    public GameObject? Find(Predicate<GameObject> match)
    {
        // Searches in the order objects were added. The list itself is enumerated, so the
        // predicate must not add or remove objects.
        foreach (var gameObject in objects)
        {
            if (!gameObject.destroyed && match(gameObject))
            {
                return gameObject;
            }
        }

        return null;
    }

    public GameObject[] FindAll(Predicate<GameObject> match) => objects.Where(o => !o.destroyed && match(o)).ToArray();

    public T? FindComponent<T>(bool includeInactive) where T : class
    {
        foreach (var gameObject in objects)
        {
            if (gameObject.destroyed || (!includeInactive && !gameObject.activeInHierarchy))
            {
                continue;
            }

            var found = gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] FindComponents<T>(bool includeInactive) where T : class
    {
        var found = new List<T>();
        foreach (var gameObject in objects)
        {
            if (!gameObject.destroyed && (includeInactive || gameObject.activeInHierarchy))
            {
                found.AddRange(gameObject.GetComponents<T>());
            }
        }

        return found.ToArray();
    }

    private void RunList(PassList list, LifecycleCall call)
    {
        // Components added during the loop wait for the next run, after their start.
        list.Merge();
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            // Checked at each component's turn, so one disabled or destroyed by an earlier handler
            // in this run is skipped.
            if (component.live && component.started && !component.destroyed)
            {
                Host.Dispatch(component, call);
            }
        }
    }

    private void DestroyNow(GameObject target)
    {
        if (target.destroyed)
        {
            return;
        }

        // Children go first, depth first. The copy is needed because each child detaches from this
        // object as it is destroyed.
        foreach (var child in target.transform.children.ToArray())
        {
            DestroyNow(child.gameObject);
        }

        // All components are disabled before any gets its Destroyed call, so teardown handlers do
        // not run beside still live siblings.
        foreach (var component in target.components.ToArray())
        {
            if (component.live)
            {
                component.live = false;
                Host.Dispatch(component, LifecycleCall.Disabled);
            }
        }

        target.MarkInactiveForDestroy();
        foreach (var component in target.components.ToArray())
        {
            // A component that was never created gets no Destroyed call, which keeps the two calls
            // paired.
            if (component.created && !component.destroyed)
            {
                Host.Dispatch(component, LifecycleCall.Destroyed);
            }

            Forget(component);
        }

        target.destroyed = true;
        target.transform.DetachFromParent();
        needsCompaction = true;
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.destroyed)
        {
            return;
        }

        if (component.live)
        {
            component.live = false;
            Host.Dispatch(component, LifecycleCall.Disabled);
        }

        if (component.created)
        {
            Host.Dispatch(component, LifecycleCall.Destroyed);
        }

        Forget(component);
        // The object lives on here, so the component must also leave its component list, which
        // DestroyNow does not need to do.
        component.gameObject.RemoveComponent(component);
    }

    /// <summary>
    /// Shared last step of both destroy paths, run after the Destroyed handler so that work
    /// scheduled or sequences started by it are cancelled too.
    /// </summary>
    private void Forget(Component component)
    {
        StructureChanged();
        component.destroyed = true;
        component.live = false;
        Host.Scheduler.Cancel(component, null);
        Host.Sequences.StopAll(component);
        Host.OnComponentDestroyed(component);
        needsCompaction = true;
    }

    private void Compact()
    {
        if (!needsCompaction)
        {
            return;
        }

        needsCompaction = false;
        objects.RemoveAll(o => o.destroyed);
        frameList.RemoveDestroyed();
        lateFrameList.RemoveDestroyed();
        physicsList.RemoveDestroyed();
        pendingStart.RemoveAll(c => c.destroyed);
    }

    private void EndConstruction()
    {
        constructionDepth--;
        // Only the outermost scope releases the held refreshes.
        if (constructionDepth > 0)
        {
            return;
        }

        while (deferredRefresh.Count > 0)
        {
            // Copied and cleared first, since a handler may open and close a construction scope of
            // its own, which fills and drains this same list.
            var batch = deferredRefresh.ToArray();
            deferredRefresh.Clear();
            foreach (var component in batch)
            {
                Refresh(component);
            }
        }
    }

    private sealed class ConstructionScope(SceneGraph graph) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            // A second Dispose must not lower the depth again, or an enclosing scope would release
            // its refreshes too early.
            if (!disposed)
            {
                disposed = true;
                graph.EndConstruction();
            }
        }
    }
}
