using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Online;

/// <summary>Shows the connector's status line, in its colour, on the text of this object.</summary>
public sealed class ConnectionStatusLabel : Behaviour
{
    public Connector? con;

    private Text? text;

    protected override void Start()
    {
        text = GetComponent<Text>();
        con ??= Scene.FindObjectOfType<Connector>();
        if (con is null || text is null)
        {
            Host.Log.Error("The connection status label needs a text on its object and a connector in the scene.");
            Enabled = false;
            return;
        }
        con.StatusChanged += Show;
        Show(con.Status);
    }

    protected override void OnDestroy()
    {
        if (con is not null)
        {
            con.StatusChanged -= Show;
        }
    }

    private void Show(ConnectionStatus status)
    {
        text!.Value = status.Text;
        text.Color = status.Color;
    }
}
