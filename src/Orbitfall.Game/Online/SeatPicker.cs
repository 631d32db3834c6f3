using System.Globalization;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Online;

/// <summary>
/// The title's seat count with its plus and minus buttons and the start button: steps the connector's seat
/// count and starts the search for a match.
/// </summary>
public sealed class SeatPicker : Behaviour
{
    public Connector? con;

    /// <summary>The seat count's text, when the scene has one.</summary>
    public Text? seatText;

    private string seatLine = string.Empty;

    /// <summary>The seat count as shown.</summary>
    public string SeatLine => seatLine;

    public event Action<string>? SeatTextChanged;

    protected override void Start()
    {
        con ??= Scene.FindObjectOfType<Connector>();
        if (con is null)
        {
            Host.Log.Error("The seat picker found no connector in the scene.");
            Enabled = false;
            return;
        }
        con.SeatsChanged += Show;
        Show(con.requiredPlayers);
    }

    protected override void OnDestroy()
    {
        if (con is not null)
        {
            con.SeatsChanged -= Show;
        }
    }

    public void Plus() => con?.changePlayers(1);

    public void Minus() => con?.changePlayers(-1);

    /// <summary>Starts the search; the arena follows the room's size (the compact one for small rooms).</summary>
    public void StartMatch()
    {
        if (con is null)
        {
            return;
        }
        con.mapID = Content.MapTable.ForSeats(con.requiredPlayers);
        con.FindMatch();
    }

    private void Show(int seats)
    {
        seatLine = seats.ToString(CultureInfo.InvariantCulture);
        if (seatText is not null)
        {
            seatText.Value = seatLine;
        }
        SeatTextChanged?.Invoke(seatLine);
    }
}
