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
    public Connector? Connector { get; set; }

    /// <summary>The seat count's text, when the scene has one.</summary>
    public Text? SeatText { get; set; }

    private string seatLine = string.Empty;

    /// <summary>The seat count as shown.</summary>
    public string SeatLine => seatLine;

    public event Action<string>? SeatTextChanged;

    protected override void Start()
    {
        Connector ??= Scene.FindObjectOfType<Connector>();
        if (Connector is null)
        {
            Host.Log.Error("The seat picker found no connector in the scene.");
            Enabled = false;
            return;
        }
        Connector.SeatsChanged += Show;
        Show(Connector.RequiredPlayers);
    }

    protected override void OnDestroy()
    {
        if (Connector is not null)
        {
            Connector.SeatsChanged -= Show;
        }
    }

    public void Plus() => Connector?.ChangePlayers(1);

    public void Minus() => Connector?.ChangePlayers(-1);

    /// <summary>Starts the search; the arena follows the room's size (the compact one for small rooms).</summary>
    public void StartMatch()
    {
        if (Connector is null)
        {
            return;
        }
        Connector.MapID = Content.MapTable.ForSeats(Connector.RequiredPlayers);
        Connector.FindMatch();
    }

    private void Show(int seats)
    {
        seatLine = seats.ToString(CultureInfo.InvariantCulture);
        if (SeatText is not null)
        {
            SeatText.Value = seatLine;
        }
        SeatTextChanged?.Invoke(seatLine);
    }
}
