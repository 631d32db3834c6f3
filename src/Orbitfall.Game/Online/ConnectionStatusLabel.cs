namespace Orbitfall.Game.Online;

/// <summary>Shows the connector's status line, in its colour, on the text of this object.</summary>
public sealed class ConnectionStatusLabel : ConnectorLabel
{
    protected override string What => "connection status";

    protected override void Follow(Connector connector)
    {
        connector.Connection.StatusChanged += Show;
        Show(connector.Connection.Status);
    }

    protected override void Unfollow(Connector connector) => connector.Connection.StatusChanged -= Show;

    private void Show(ConnectionStatus status)
    {
        Label!.Value = status.Text;
        Label.Color = status.Color;
    }
}
