using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Online;

/// <summary>Shows the connector's online count ("Online: n Players") on the text of this object.</summary>
public sealed class PlayerOnlineLabel : Behaviour
{
    public Connector? con;

    private Text? text;

    protected override void Start()
    {
        text = GetComponent<Text>();
        con ??= Scene.FindObjectOfType<Connector>();
        if (con is null || text is null)
        {
            Host.Log.Error("The online count label needs a text on its object and a connector in the scene.");
            Enabled = false;
            return;
        }
        con.PlayerOnlineChanged += Show;
        Show(con.PlayerOnlineText);
    }

    protected override void OnDestroy()
    {
        if (con is not null)
        {
            con.PlayerOnlineChanged -= Show;
        }
    }

    private void Show(string line) => text!.Value = line;
}
