/*
 * Carries objects and components from registration to removal. RefreshActive works out whether an
 * object is active in the hierarchy and runs awake, enable and disable hooks down its subtree;
 * enabled components then wait in pendingStart for the start pass, and the update passes tick only
 * started ones. Destroy requests collect in a queue that the end of the frame drains through
 * DestroyNow. Hooks can re-enter this code, so walks use copies or index loops and test state
 * again before each call, and a hook's exception is logged without stopping the walk. Destroyed
 * entries stay in the update lists, flagged, until Compact drops them.
 */
namespace Engine;

// Object lifecycle: activation, hooks, start and update passes, the destroy queue.
public sealed partial class World
{
    /// <summary>
    /// Slack in seconds for comparing due times: at game time 2.0, a destroy due at 2.0000005
    /// through rounding still runs now instead of a frame later.
    /// </summary>
    private const double TimeEpsilon = 1e-6;

    internal readonly List<GameObject> objects = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    /// <summary>
    /// Components enabled but not yet started. RunStartPass nulls slots while it walks and removes
    /// them afterwards, so indexes hold during the walk.
    /// </summary>
    private readonly List<Component> pendingStart = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<(EngineObject Obj, double Due)> delayedDestroys = new();
    private readonly List<GameObject> constructed = new();
    private int constructionDepth;
    private bool listsDirty;

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects
    {
        get
        {
            // only this list: the update lists may be being walked by the pass that asks
            if (objectsDirty)
            {
                objectsDirty = false;
                objects.RemoveAll(o => o.destroyed);
            }
            return objects;
        }
    }

    /// <summary>
    /// Kept apart from listsDirty because reading Objects cleans only the object list; the update
    /// lists still need Compact after that.
    /// </summary>
    private bool objectsDirty;

    // destroyed since the lists were last compacted; the passes skip them until then
    private int destroyedSinceCompact;

    private long createdObjects;

    internal void RegisterObject(GameObject go)
    {
        // The index only grows and is not reused, so type queries can sort by it to give creation
        // order.
        go.creationIndex = createdObjects++;
        objects.Add(go);
        Scenes.AddRoot(go, Scenes.SceneForNewObjects);
        // The constructing flag makes RefreshActive treat the object as inactive, which holds back
        // its hooks until the outermost EndConstruction.
        if (constructionDepth > 0)
        {
            go.constructing = true;
            constructed.Add(go);
        }
    }

    /// <summary>Objects made until the matching <see cref="EndConstruction"/> get no hooks until then.</summary>
    internal void BeginConstruction() => constructionDepth++;

    internal void EndConstruction()
    {
        // Constructions nest: with depth 2 the inner call only lowers it to 1, and the outer one
        // activates everything made in both.
        if (--constructionDepth > 0) return;
        constructionDepth = 0;
        // Copied and cleared before hooks run, since a hook may start a construction of its own
        // and fill the list again.
        GameObject[] made = constructed.ToArray();
        constructed.Clear();
        // All flags are cleared before the first activation, so a parent's walk takes its new
        // children along; their own refresh below then finds nothing to change.
        foreach (GameObject go in made) go.constructing = false;
        foreach (GameObject go in made)
            if (!go.destroyed) RefreshActive(go);
    }

    /// <summary>Brings an object's (and its subtree's) active-in-hierarchy state up to date, running the hooks.</summary>
    // Snapshots of the components and children being walked by RefreshActive, used as stacks: a nested call
    // (a hook that activates another object) pushes above its caller's range and pops it before returning.
    private readonly List<Component> activeWalkComponents = new();
    private readonly List<Transform> activeWalkChildren = new();

    internal void RefreshActive(GameObject go)
    {
        Transform? p = go.transform.parent;
        // The parent's state is read, not recomputed, so a parent must be refreshed before its
        // children. An object switched on under an inactive parent stays inactive.
        bool want = go.activeSelf && !go.constructing && !go.destroyed && (p is null || p.gameObject.activeInHierarchy);
        // An unchanged state also ends the walk here, because children depend on this object only
        // through that state.
        if (want == go.activeInHierarchy) return;
        // Set before any hook runs, so that hooks and nested calls see the new state.
        go.activeInHierarchy = want;
        int start = activeWalkComponents.Count;
        activeWalkComponents.AddRange(go.components);
        int end = activeWalkComponents.Count;
        try
        {
            if (want)
            {
                for (int i = start; i < end; i++)
                {
                    // A hook may have switched the object off again; the nested call has then
                    // already run the disable hooks, and going on would enable components on an
                    // inactive object.
                    if (!go.activeInHierarchy) break;
                    Component c = activeWalkComponents[i];
                    // An earlier hook may have destroyed this component or left it belonging to
                    // another object since the copy was taken.
                    if (!c.destroyed && c.gameObject == go) ActivateComponent(c);
                }
            }
            else
            {
                Routines.KillBound(go);
                for (int i = start; i < end; i++)
                {
                    if (go.activeInHierarchy) break;
                    Component c = activeWalkComponents[i];
                    if (!c.destroyed) DeactivateComponent(c);
                }
            }
        }
        finally
        {
            activeWalkComponents.RemoveRange(start, activeWalkComponents.Count - start);
        }
        if (go.transform.children.Count == 0) return;
        start = activeWalkChildren.Count;
        activeWalkChildren.AddRange(go.transform.children);
        end = activeWalkChildren.Count;
        try
        {
            for (int i = start; i < end; i++)
            {
                Transform child = activeWalkChildren[i];
                // A child that a hook moved elsewhere is skipped. One already refreshed by a
                // nested call returns at once.
                if (child.parent == go.transform) RefreshActive(child.gameObject);
            }
        }
        finally
        {
            activeWalkChildren.RemoveRange(start, activeWalkChildren.Count - start);
        }
    }

    /// <summary>Awake once, then OnEnable when the component's switch is on.</summary>
    internal void ActivateComponent(Component c)
    {
        if (!c.awoken)
        {
            // Set before the hook, so a nested activation cannot run Awake a second time.
            c.awoken = true;
            if ((c.hooks & HookMask.Update) != 0) updaters.Add(c);
            if ((c.hooks & HookMask.LateUpdate) != 0) lateUpdaters.Add(c);
            try { c.CallAwake(); }
            catch (Exception e) { Log.Exception(e); }
            // Awake may have destroyed the component or deactivated its object. In the latter case
            // OnEnable comes with the next activation, which skips Awake.
            if (c.destroyed || !c.gameObject.activeInHierarchy) return;
        }
        // enableCalled pairs the hooks: OnEnable cannot repeat until DeactivateComponent has
        // cleared it, and OnDisable runs only after an OnEnable.
        if (c.EnabledFlag && !c.enableCalled)
        {
            c.enableCalled = true;
            c.enabledFrame = Time.FrameCount;
            // startQueued keeps a component that is disabled and enabled again before its start
            // from being queued twice.
            if (!c.started && !c.startQueued)
            {
                c.startQueued = true;
                pendingStart.Add(c);
            }
            try { c.CallOnEnable(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    internal void DeactivateComponent(Component c)
    {
        if (!c.enableCalled) return;
        c.enableCalled = false;
        try { c.CallOnDisable(); }
        catch (Exception e) { Log.Exception(e); }
    }

    private void RunStartPass()
    {
        int frame = Time.FrameCount;
        bool removed = false;
        // Count is read anew each round because Start hooks may append. Those entries were enabled
        // in this frame, so the frame test below leaves them queued.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            Component c = pendingStart[i];
            if (c.destroyed || c.started) { c.startQueued = false; pendingStart[i] = null!; removed = true; continue; }
            // A component enabled at frame count 7 is passed over while the count is 7 and started
            // when it is 8. A disabled one keeps its place in the queue until it is enabled again.
            if (!c.enableCalled || c.enabledFrame >= frame) continue;
            c.started = true;
            c.startQueued = false;
            pendingStart[i] = null!;
            removed = true;
            try { c.CallStart(); }
            catch (Exception e) { Log.Exception(e); }
        }
        if (removed) pendingStart.RemoveAll(c => c is null);
    }

    private void RunUpdatePass(bool late)
    {
        List<Component> list = late ? lateUpdaters : updaters;
        // The count is fixed up front, so components awoken by an update hook are not visited in
        // this pass. Entries are removed only by Compact at the end of the frame, so indexes stay
        // valid.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            Component c = list[i];
            if (!c.enableCalled || !c.started || c.destroyed) continue;
            try
            {
                if (late) c.CallLateUpdate();
                else c.CallUpdate();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    // ---- destruction ----

    internal void Destroy(EngineObject obj, float delay)
    {
        if (obj is Transform)
        {
            Log.Warning($"A Transform cannot be destroyed ('{obj.Name}'); destroy its object instead.");
            return;
        }
        if (!float.IsFinite(delay) || delay < 0f)
        {
            Log.Warning($"Destroy delay {delay} is not valid; destroying at the end of the frame.");
            delay = 0f;
        }
        if (delay > 0f)
        {
            // Due in game time: a delay of 2.5 asked for at 10 falls due at 12.5 and is carried
            // out by the first end of frame that reaches it.
            delayedDestroys.Add((obj, Time.GameTime + delay));
            return;
        }
        QueueDestroy(obj);
    }

    private void QueueDestroy(EngineObject obj)
    {
        // Repeated requests for one object collapse into a single queue entry, including a delayed
        // one that falls due after a direct one.
        if (obj.destroyQueued || obj.destroyed) return;
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    private void RunEndOfFrame()
    {
        if (delayedDestroys.Count > 0)
        {
            double now = Time.GameTime + TimeEpsilon;
            for (int i = 0; i < delayedDestroys.Count; i++)
            {
                (EngineObject obj, double due) = delayedDestroys[i];
                if (due > now) continue;
                if (obj.IsAlive()) QueueDestroy(obj);
                delayedDestroys[i] = (null!, 0);
            }
            // Drops the handled slots blanked above, and also entries whose object was destroyed
            // by another route before its time came.
            delayedDestroys.RemoveAll(d => d.Obj is null || d.Obj.destroyed);
        }
        ProcessDestroyQueue();
        Scenes.ProcessEndOfFrame();
        // A second drain, so destroys queued while the scenes were processed still happen in this
        // frame.
        ProcessDestroyQueue();
        // compacting every frame would walk every object each time something dies
        if (listsDirty && destroyedSinceCompact >= Math.Max(64, objects.Count / 8)) Compact();
    }

    private readonly List<EngineObject> destroyBatch = new();

    internal void ProcessDestroyQueue()
    {
        int guard = 0;
        // Destroy hooks may queue more, and each round takes what the last one added. After 1000
        // rounds the loop gives up, and the remainder waits for the next call.
        while (destroyQueue.Count > 0 && guard++ < 1000)
        {
            // a nested call (from a destroy hook) works above this batch and pops its own part
            int start = destroyBatch.Count;
            destroyBatch.AddRange(destroyQueue);
            int end = destroyBatch.Count;
            destroyQueue.Clear();
            try
            {
                for (int i = start; i < end; i++)
                {
                    EngineObject obj = destroyBatch[i];
                    if (obj is GameObject go) DestroyNow(go);
                    else if (obj is Component c) DestroyNow(c);
                }
            }
            finally
            {
                destroyBatch.RemoveRange(start, destroyBatch.Count - start);
            }
        }
    }

    /// <summary>Destroys an object at once: children first; disable then destroy hooks for each.</summary>
    internal void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        if (go.transform.children.Count > 0)
        {
            int first = activeWalkChildren.Count;
            // Copied because each child removes itself from its parent's list as it is destroyed.
            // The stack is shared with RefreshActive under the same push and pop rule.
            activeWalkChildren.AddRange(go.transform.children);
            int last = activeWalkChildren.Count;
            try
            {
                for (int i = first; i < last; i++) DestroyNow(activeWalkChildren[i].gameObject);
            }
            finally
            {
                activeWalkChildren.RemoveRange(first, activeWalkChildren.Count - first);
            }
        }
        Routines.KillBound(go);
        int start = activeWalkComponents.Count;
        activeWalkComponents.AddRange(go.components);
        int end = activeWalkComponents.Count;
        try
        {
            // Disable hooks run for all components before the first destroy hook, so a destroy
            // hook finds its siblings disabled but not yet marked destroyed.
            for (int i = start; i < end; i++) DeactivateComponent(activeWalkComponents[i]);
            for (int i = start; i < end; i++)
            {
                Component c = activeWalkComponents[i];
                if (c is Script s && s.hasRoutines) Routines.KillOwnedBy(s);
                // A component that was never awoken, such as one on an object that was never
                // active, gets no destroy hook.
                if (c.awoken && !c.destroyed)
                {
                    try { c.CallOnDestroy(); }
                    catch (Exception e) { Log.Exception(e); }
                }
            }
        }
        finally
        {
            activeWalkComponents.RemoveRange(start, activeWalkComponents.Count - start);
        }
        go.destroyed = true;
        go.activeInHierarchy = false;
        // Reads the live list rather than the copy, so components added by the hooks are marked
        // and unindexed too.
        foreach (Component c in go.components)
        {
            c.destroyed = true;
            Unindex(c);
        }
        Transform? parent = go.transform.parent;
        if (parent is null) Scenes.RemoveRoot(go);
        else parent.children.Remove(go.transform);
        listsDirty = true;
        objectsDirty = true;
        destroyedSinceCompact++;
        // Raised last, when the object is already flagged, unindexed and detached from its parent
        // or scene.
        RaiseObjectDestroyed(go);
    }

    private void DestroyNow(Component c)
    {
        if (c.destroyed || c is Transform) return;
        if (c is Script s && s.hasRoutines) Routines.KillOwnedBy(s);
        DeactivateComponent(c);
        if (c.awoken)
        {
            try { c.CallOnDestroy(); }
            catch (Exception e) { Log.Exception(e); }
        }
        c.destroyed = true;
        // Unlike the destruction of a whole object, this takes the component off its object, which
        // lives on; objectsDirty is therefore left alone.
        c.gameObject.components.Remove(c);
        c.gameObject.ComponentRemoved(c);
        Unindex(c);
        listsDirty = true;
        destroyedSinceCompact++;
    }

    /// <summary>
    /// Runs from the end of the frame once enough has died: with 1000 objects after 125
    /// destructions, with 200 after 64. Lone components count as well as objects.
    /// </summary>
    private void Compact()
    {
        listsDirty = false;
        objectsDirty = false;
        destroyedSinceCompact = 0;
        objects.RemoveAll(o => o.destroyed);
        updaters.RemoveAll(c => c.destroyed);
        lateUpdaters.RemoveAll(c => c.destroyed);
    }

    // ---- queries ----

    internal GameObject? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        string first = name;
        string? rest = null;
        // "A/B/C" splits at the first slash into the root name "A" and the path "B/C" below it. A
        // name without a slash matches an active object at any depth, the earliest created first.
        int slash = name.IndexOf('/');
        if (slash >= 0)
        {
            first = name[..slash];
            rest = name[(slash + 1)..];
        }
        foreach (GameObject go in objects)
        {
            if (go.destroyed || !go.activeInHierarchy || go.Name != first) continue;
            if (rest is null) return go;
            if (go.transform.parent is not null) continue;
            Transform? t = go.transform.Find(rest);
            // When the path is missing or inactive under this root, the search goes on to later
            // roots of the same name.
            if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
        }
        return null;
    }
}
