using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Online;

/// <summary>A text on this object that shows one of the connector's lines and follows its changes.</summary>
public abstract class ConnectorLabel : Behaviour
{
    public Connector? con;

    protected Text? text;

    /// <summary>What the label shows, for the error line when it cannot work.</summary>
    protected abstract string What { get; }

    protected abstract void Follow(Connector connector);

    protected abstract void Unfollow(Connector connector);

    protected override void Start()
    {
        text = GetComponent<Text>();
        con ??= Scene.FindObjectOfType<Connector>();
        if (con is null || text is null)
        {
            Host.Log.Error($"The {What} label needs a text on its object and a connector in the scene.");
            Enabled = false;
            return;
        }
        Follow(con);
    }

    protected override void OnDestroy()
    {
        if (con is not null)
        {
            Unfollow(con);
        }
    }
}
