/*
 * Holds an object's components, tag and own active flag, and passes the effects of changes on: tag
 * and scene changes to the Scene, wakes, activation and destruction to the host's Lifecycle.
 * Activity also depends on the ancestors and the scene, so ActiveInHierarchy is worked out on each
 * read, and a change that may affect it is bracketed by a reading before and a call to
 * OnHierarchyActiveMaybeChanged after. Destroy only hands the request to Lifecycle, which later
 * marks the object destroyed.
 */
using System.Numerics;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Scenes;

namespace Orbitfall.Engine.Objects;

/// <summary>A thing in a scene: a name, a tag, an active flag, a transform and components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Behaviour> components = new();
    private bool activeSelf = true;
    private string tag = Untagged;
    private int layer;

    internal GameObject(Scene scene, string name, long serial)
    {
        Scene = scene;
        Name = name;
        Serial = serial;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag
    {
        get => tag;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (tag == value)
            {
                return;
            }
            var old = tag;
            tag = value;
            if (!IsDestroyed)
            {
                // The scene is told after the field has changed, so the old tag has to be passed
                // along. A destroyed object still takes the new tag but no longer reports it.
                Scene.Retag(this, old);
            }
        }
    }

    public int Layer
    {
        get => layer;
        set
        {
            layer = value;
            // There is no equality check as in Tag, so setting the same layer again also notes a
            // change.
            Host.NotePoseChange();
        }
    }

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    public GameHost Host => Scene.Host;

    /// <summary>Creation order within the host; finds return objects in this order.</summary>
    public long Serial { get; }

    /// <summary>
    /// A view of the live list, not a copy: adding or removing a component during a foreach over it
    /// makes the loop throw.
    /// </summary>
    public IReadOnlyList<Behaviour> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every parent active, and not destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.activeSelf || t.GameObject.IsDestroyed)
                {
                    return false;
                }
            }
            // Reached only when the object and all its ancestors are active and not destroyed; a
            // scene that is not activated still keeps the object inactive.
            return Scene.IsActivated;
        }
    }

    public bool IsDestroyed { get; private set; }

    /// <summary>Destroy was called; the object goes at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>Alive: not destroyed and not waiting for destruction.</summary>
    public bool IsAlive => !IsDestroyed && !IsDestroying;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }
        // Must be read before the flag changes. Under an inactive parent it is false both before
        // and after, so the flag is stored and no callbacks follow.
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        OnHierarchyActiveMaybeChanged(wasActive);
    }

    public T AddComponent<T>() where T : Behaviour, new() => AddComponent(new T());

    /// <summary>Attaches a component built by the caller (fields already set).</summary>
    public T AddComponent<T>(T component) where T : Behaviour
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed '{Name}'.");
        }
        if (component.GameObjectOrNull is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.GameObject.Name}'.");
        }
        component.Attach(this);
        components.Add(component);
        // On an inactive object the component is only attached; Lifecycle wakes it when the object
        // becomes active. Otherwise it wakes here, or at the end of the outermost build if one is
        // open.
        if (ActiveInHierarchy)
        {
            Host.Lifecycle.RequestAwake(component);
        }
        return component;
    }

    /// <summary>Adds a component and lets the caller set its fields before it wakes.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Behaviour, new()
    {
        var component = new T();
        // The component is not attached yet, so the callback can set fields, but reading
        // GameObject, Transform or Host throws.
        configure(component);
        return AddComponent(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            // Components are tried in the order they were added, and T may be an interface as well
            // as a component class.
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>This object's component or the first in its children, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null)
            {
                return own;
            }
        }
        // An inactive object skips only its own components here; the walk still goes down, and
        // each child makes the same test.
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object, not its parent, and pays no attention to active flags.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Calls the method of that name on every component of this object (public or not, with no parameter
    /// or with one that accepts <paramref name="argument"/>). Returns whether any component had it.
    /// </summary>
    public bool SendMessage(string methodName, object? argument = null, bool requireReceiver = false)
    {
        // An inactive object returns before the receiver check, so requireReceiver logs nothing
        // for it.
        if (!ActiveInHierarchy)
        {
            return false;
        }
        var any = false;
        // Walks a copy because a receiver may add or remove components. Those added meanwhile do
        // not get this message, and those destroyed meanwhile are skipped.
        foreach (var c in components.ToArray())
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            // The compound assignment does not short-circuit, so later components are called even
            // after one has answered.
            any |= Host.Messages.Send(c, methodName, argument);
        }
        if (!any && requireReceiver)
        {
            Host.Log.Error($"SendMessage {methodName} has no receiver on '{Name}'.");
        }
        return any;
    }

    public void Destroy(float delay = 0) => Host.Lifecycle.Destroy(this, delay);

    public override string ToString() => Name;

    /// <summary>
    /// Lifecycle calls this after the component's destruction, so the component is still listed
    /// while its OnDestroy runs.
    /// </summary>
    internal void RemoveComponent(Behaviour component) => components.Remove(component);

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene)
        {
            return;
        }
        // The order matters: the object leaves the old scene while Scene still points to it, and
        // joins the new one once Scene has changed. Children follow, and a child already in the
        // target scene ends the walk on its branch.
        Scene.RemoveObject(this);
        Scene = scene;
        scene.AddObject(this);
        foreach (var child in Transform.Children)
        {
            child.GameObject.MoveToScene(scene);
        }
    }

    /// <summary>
    /// The caller passes the activity it read before its change; equal values mean nothing switched
    /// for this object or, through it, for its subtree.
    /// </summary>
    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var isActive = ActiveInHierarchy;
        if (wasActive == isActive)
        {
            return;
        }
        Host.Lifecycle.OnActiveChanged(this, isActive);
    }

    /// <summary>
    /// Appends to one shared list, parent before children, so the result is in depth-first order.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            foreach (var c in components)
            {
                if (c is T t && !c.IsDestroyed)
                {
                    list.Add(t);
                }
            }
        }
        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectInChildren(list, includeInactive);
        }
    }

    internal static Vector3 ToVector3(Vector2 v) => new(v, 0);
}
