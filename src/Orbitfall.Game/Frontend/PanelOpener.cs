using System.Collections;
using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Timing;

namespace Orbitfall.Game.Frontend;

/// <summary>
/// Opens the title's panels one at a time: a queued panel waits until the menu is in, no popup is open and
/// its name heads the queue, trying again every half second. Information popups open at once.
/// </summary>
internal sealed class PanelOpener(Behaviour owner, Func<bool> menuIsIn, Func<Engine.Objects.Transform> parent)
{
    private readonly PanelQueue queue = new();
    private readonly OpenPopups open = new();

    public PanelQueue Queue => queue;

    public OpenPopups Open => open;

    /// <summary>The panel opened last.</summary>
    public GameObject? Last { get; private set; }

    /// <summary>Raised when a popup has been created and set up (its object).</summary>
    public event Action<GameObject>? Opened;

    public void Load(string panel, string name, string actionName, int value1, int value2, bool addToPanelList)
    {
        if (addToPanelList)
        {
            queue.Add(name);
        }
        var isInfo = actionName == PanelActions.InfoPopup;
        var mayOpen = menuIsIn() && open.Count == 0 && (queue.IsEmpty || queue.Head == name);
        if (!mayOpen && !isInfo)
        {
            owner.StartRoutine(RetryLater(panel, name, actionName, value1, value2));
            return;
        }
        if (!owner.Host.Templates.Contains(panel))
        {
            // A panel this build lacks must not block the ones behind it.
            owner.Host.Log.Error($"No title panel template named '{panel}'; '{name}' is dropped from the queue.");
            queue.Remove(name);
            return;
        }
        OpenNow(panel, name, actionName, value1, value2);
        queue.Remove(name);
    }

    /// <summary>Opens a panel at once, past the queue.</summary>
    public GameObject OpenNow(string panel, string name, string actionName, int value1, int value2)
    {
        var instance = owner.Instantiate(panel, Vector3.Zero, 0, parent());
        instance.Name = name;
        open.Add(instance.GetComponent<TitlePopup>() ?? instance.AddComponent<TitlePopup>());
        Last = instance;
        foreach (var setup in instance.GetComponentsInChildren<IPanelSetup>(includeInactive: true))
        {
            setup.Setup(actionName, value1, value2);
        }
        Opened?.Invoke(instance);
        return instance;
    }

    private IEnumerator RetryLater(string panel, string name, string actionName, int value1, int value2)
    {
        yield return Wait.Seconds(TitleController.PanelRetrySeconds);
        Load(panel, name, actionName, value1, value2, addToPanelList: false);
    }
}
