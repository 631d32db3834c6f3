namespace Orbitfall.Game.Online;

/// <summary>Shows the connector's online count ("Online: n Players") on the text of this object.</summary>
public sealed class PlayerOnlineLabel : ConnectorLabel
{
    protected override string What => "online count";

    protected override void Follow(Connector connector)
    {
        connector.Connection.PlayerOnlineChanged += Show;
        Show(connector.Connection.PlayerOnlineText);
    }

    protected override void Unfollow(Connector connector) => connector.Connection.PlayerOnlineChanged -= Show;

    private void Show(string line) => Label!.Value = line;
}
