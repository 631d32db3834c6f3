/*
 * Moves components through waking, enabling, starting, updating, disabling and destruction, with
 * flags on each Behaviour making repeated requests harmless. Waking enters a component in the
 * update lists its type needs, and enabling puts it in the start queue. RunPendingStarts has to
 * come before the update runs, because they pass over components that have not started. Destroy
 * calls only fill queues, which ProcessDestroyQueue empties before it clears destroyed components
 * from the update lists. Component callbacks run through host.Guard.
 */
using Orbitfall.Engine.Core;

namespace Orbitfall.Engine.Objects;

/// <summary>
/// Runs the component lifecycle of one host: wakes components (deferred while a template or scene is being
/// built, so a component's Awake sees its siblings and its fields), starts them, keeps the update lists and
/// destroys at the end of the frame.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameHost host;
    private readonly List<Behaviour> awakeQueue = new();
    private readonly List<Behaviour> startQueue = new();
    private readonly List<Behaviour> updaters = new();
    private readonly List<Behaviour> fixedUpdaters = new();
    private readonly List<Behaviour> lateUpdaters = new();
    private readonly List<GameObject> objectsToDestroy = new();
    private readonly List<Behaviour> componentsToDestroy = new();
    private readonly Dictionary<Type, Callbacks> callbacksByType = new();
    private int buildDepth;
    /// <summary>
    /// Set when a component is destroyed, so the update lists are swept only when there is
    /// something to remove. After a direct DestroyObjectNow the sweep waits for the next
    /// ProcessDestroyQueue.
    /// </summary>
    private bool listsDirty;

    /// <summary>
    /// Separate bits, so one value holds a combination: Update with LateUpdate is 1 | 4 = 5.
    /// </summary>
    [Flags]
    private enum Callbacks
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
    }

    public Lifecycle(GameHost host)
    {
        this.host = host;
    }

    /// <summary>While building, wakes are queued and run in order when the outermost build ends.</summary>
    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        if (buildDepth == 0)
        {
            throw new InvalidOperationException("EndBuild without BeginBuild.");
        }
        // Builds nest: at depth 2 the first EndBuild leaves 1 and wakes nothing, and the second
        // reaches 0 and flushes.
        if (--buildDepth == 0)
        {
            FlushAwakeQueue();
        }
    }

    public void RequestAwake(Behaviour component)
    {
        if (buildDepth > 0)
        {
            awakeQueue.Add(component);
            return;
        }
        Wake(component);
    }

    /// <summary>
    /// The depth is already 0 here, so an Awake that opens and closes its own build flushes the
    /// same queue again from the start. That inner pass skips what is already awake, wakes the rest
    /// and clears the queue, after which the outer loop sees a count of 0 and ends.
    /// </summary>
    private void FlushAwakeQueue()
    {
        // A component's Awake may build more objects; they append to the queue and wake in turn.
        for (var i = 0; i < awakeQueue.Count; i++)
        {
            var c = awakeQueue[i];
            // Things may have changed since queuing. A component whose object is now inactive is
            // dropped here and queued again by ActivateTree later.
            if (!c.IsDestroyed && !c.IsAwake && c.GameObject.ActiveInHierarchy)
            {
                Wake(c);
            }
        }
        awakeQueue.Clear();
    }

    private void Wake(Behaviour c)
    {
        if (c.IsAwake)
        {
            return;
        }
        // Set before Awake runs, so a second request for the same component made from inside it
        // returns at once.
        c.IsAwake = true;
        Register(c);
        host.Guard(c, static b => b.Awake());
        // Awake may have disabled the component or deactivated its object; OnEnable then waits
        // until it is switched on again.
        if (!c.IsDestroyed && c.Enabled && c.GameObject.ActiveInHierarchy)
        {
            EnableNow(c);
        }
    }

    private void EnableNow(Behaviour c)
    {
        if (c.IsEnabledState)
        {
            return;
        }
        // Set before the callback, so code that sets Enabled to false inside OnEnable reaches
        // DisableNow with the state on and gets its OnDisable.
        c.IsEnabledState = true;
        host.Guard(c, static b => b.OnEnable());
        // Enabling again adds nothing for a component that has started or is still waiting, so
        // Start runs once at most.
        if (!c.IsStarted && !c.IsQueuedForStart)
        {
            c.IsQueuedForStart = true;
            startQueue.Add(c);
        }
    }

    private void DisableNow(Behaviour c)
    {
        if (!c.IsEnabledState)
        {
            return;
        }
        c.IsEnabledState = false;
        host.Guard(c, static b => b.OnDisable());
    }

    public void OnEnabledChanged(Behaviour c)
    {
        // Before Awake a switch needs no action, because Wake reads Enabled itself.
        if (!c.IsAwake)
        {
            return;
        }
        if (c.Enabled && c.GameObject.ActiveInHierarchy)
        {
            EnableNow(c);
        }
        else
        {
            DisableNow(c);
        }
    }

    /// <summary>An object's active-in-hierarchy changed: wake, enable or disable its whole subtree.</summary>
    public void OnActiveChanged(GameObject root, bool active)
    {
        if (active)
        {
            // The build holds new wakes back until the whole subtree has been walked; components
            // already awake are enabled during the walk.
            BeginBuild();
            try
            {
                ActivateTree(root);
            }
            finally
            {
                // Keeps the depth balanced if the walk throws; otherwise later wakes would stay
                // queued.
                EndBuild();
            }
        }
        else
        {
            DeactivateTree(root);
        }
    }

    private void ActivateTree(GameObject go)
    {
        // A child switched off by its own flag stops the walk, and its subtree stays as it was.
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        foreach (var c in go.Components)
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            if (!c.IsAwake)
            {
                awakeQueue.Add(c);
            }
            else if (c.Enabled)
            {
                EnableNow(c);
            }
        }
        // Copied because an OnEnable further down may change this object's children.
        foreach (var child in go.Transform.Children.ToArray())
        {
            ActivateTree(child.GameObject);
        }
    }

    private void DeactivateTree(GameObject go)
    {
        foreach (var c in go.Components.ToArray())
        {
            // Does nothing for a component that is already disabled, so a branch that was inactive
            // before gets no second OnDisable.
            DisableNow(c);
            // Routines stop with their object, as a game developer expects of a deactivated object.
            host.Routines.StopAll(c);
        }
        foreach (var child in go.Transform.Children.ToArray())
        {
            DeactivateTree(child.GameObject);
        }
    }

    /// <summary>Runs Start for every enabled component that has not started yet.</summary>
    public void RunPendingStarts()
    {
        if (startQueue.Count == 0)
        {
            return;
        }
        // Start may add components that must also start before their first update.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            // Cleared even when the entry is skipped below, so a component disabled before its
            // Start can be queued again when it is next enabled.
            c.IsQueuedForStart = false;
            if (c.IsDestroyed || c.IsStarted || !c.IsEnabledState)
            {
                continue;
            }
            c.IsStarted = true;
            host.Guard(c, static b => b.Start());
        }
        startQueue.Clear();
    }

    public void RunFixedUpdate() => RunList(fixedUpdaters, static b => b.FixedUpdate());

    public void RunUpdate() => RunList(updaters, static b => b.Update());

    public void RunLateUpdate() => RunList(lateUpdaters, static b => b.LateUpdate());

    private void RunList(List<Behaviour> list, Action<Behaviour> call)
    {
        // Components added during the loop wait for their Start, so a fixed count is enough.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            // The started test keeps a component that was registered on waking from updating
            // before its Start. Destroyed ones stay listed until ProcessDestroyQueue sweeps them,
            // so they are tested for too.
            if (c.IsEnabledState && c.IsStarted && !c.IsDestroyed)
            {
                host.Guard(c, call);
            }
        }
    }

    private void Register(Behaviour c)
    {
        var callbacks = CallbacksOf(c.GetType());
        if ((callbacks & Callbacks.Update) != 0)
        {
            updaters.Add(c);
        }
        if ((callbacks & Callbacks.FixedUpdate) != 0)
        {
            fixedUpdaters.Add(c);
        }
        if ((callbacks & Callbacks.LateUpdate) != 0)
        {
            lateUpdaters.Add(c);
        }
    }

    private Callbacks CallbacksOf(Type type)
    {
        // The reflection below runs once per component type; later wakes of that type use the
        // stored flags.
        if (callbacksByType.TryGetValue(type, out var known))
        {
            return known;
        }
        var result = Callbacks.None;
        if (Overrides(type, nameof(Behaviour.Update)))
        {
            result |= Callbacks.Update;
        }
        if (Overrides(type, nameof(Behaviour.FixedUpdate)))
        {
            result |= Callbacks.FixedUpdate;
        }
        if (Overrides(type, nameof(Behaviour.LateUpdate)))
        {
            result |= Callbacks.LateUpdate;
        }
        callbacksByType[type] = result;
        return result;
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
        // True only for a real override: the base definition must be Behaviour's, which rules out
        // a method that merely hides it, and the found method must be declared in a subclass.
        // NetworkView overrides none of the three update methods, so it joins no update list.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }

    // ---- destruction ----

    public void Destroy(GameObject target, float delay)
    {
        if (target.IsDestroyed || target.IsDestroying)
        {
            return;
        }
        if (delay > 0)
        {
            // Neither flag is set while the delay runs, so the object still counts as alive. If
            // another Destroy takes it first, this later call returns at the top.
            host.Timers.AddUnowned(() => Destroy(target, 0), delay);
            return;
        }
        target.IsDestroying = true;
        objectsToDestroy.Add(target);
    }

    public void Destroy(Behaviour target)
    {
        if (target.IsDestroyed || target.IsDestroyQueued)
        {
            return;
        }
        target.IsDestroyQueued = true;
        componentsToDestroy.Add(target);
    }

    /// <summary>Carries out the destructions asked for this frame.</summary>
    public void ProcessDestroyQueue()
    {
        // Destroy callbacks may destroy more; loop until the queues stay empty.
        while (objectsToDestroy.Count > 0 || componentsToDestroy.Count > 0)
        {
            // Each queue is copied and cleared before callbacks run, so requests they make land in
            // the emptied queue and are handled later in this loop.
            var components = componentsToDestroy.ToArray();
            componentsToDestroy.Clear();
            foreach (var c in components)
            {
                DestroyComponentNow(c);
                // Only a component destroyed by itself is taken off its object; DestroyObjectNow
                // leaves them listed on the destroyed object.
                c.GameObject.RemoveComponent(c);
            }
            var objects = objectsToDestroy.ToArray();
            objectsToDestroy.Clear();
            foreach (var go in objects)
            {
                DestroyObjectNow(go);
            }
        }
        if (listsDirty)
        {
            updaters.RemoveAll(static c => c.IsDestroyed);
            fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
            lateUpdaters.RemoveAll(static c => c.IsDestroyed);
            listsDirty = false;
        }
    }

    /// <summary>Destroys an object and its subtree at once (used when a scene unloads).</summary>
    public void DestroyObjectNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        // Children go first, so they are already destroyed when this object's own OnDestroy
        // callbacks run.
        foreach (var child in go.Transform.Children.ToArray())
        {
            DestroyObjectNow(child.GameObject);
        }
        foreach (var c in go.Components.ToArray())
        {
            DestroyComponentNow(c);
        }
        go.MarkDestroyed();
        go.IsDestroying = false;
        go.Transform.DetachFromParentForDestroy();
        go.Scene.RemoveObject(go);
    }

    private void DestroyComponentNow(Behaviour c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        // Disabling comes first, so an enabled component gets OnDisable before OnDestroy. One that
        // never woke gets neither.
        DisableNow(c);
        if (c.IsAwake)
        {
            host.Guard(c, static b => b.OnDestroy());
        }
        c.IsDestroyed = true;
        // Cancelling after OnDestroy also removes timers and routines that the callback itself
        // started.
        host.Timers.Cancel(c, null);
        host.Routines.StopAll(c);
        listsDirty = true;
    }
}
