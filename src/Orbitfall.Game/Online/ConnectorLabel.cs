using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Online;

/// <summary>A text on this object that shows one of the connector's lines and follows its changes.</summary>
public abstract class ConnectorLabel : Behaviour
{
    public Connector? Connector { get; set; }

    protected Text? Label { get; private set; }

    /// <summary>What the label shows, for the error line when it cannot work.</summary>
    protected abstract string What { get; }

    protected abstract void Follow(Connector connector);

    protected abstract void Unfollow(Connector connector);

    protected override void Start()
    {
        Label = GetComponent<Text>();
        Connector ??= Scene.FindObjectOfType<Connector>();
        if (Connector is null || Label is null)
        {
            Host.Log.Error(OnlineTexts.LabelNeedsTextAndConnector(What));
            Enabled = false;
            return;
        }
        Follow(Connector);
    }

    protected override void OnDestroy()
    {
        if (Connector is not null)
        {
            Unfollow(Connector);
        }
    }
}
