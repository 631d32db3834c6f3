using System.Globalization;
using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Net.Client;

namespace Orbitfall.Game.Online;

/// <summary>
/// What the matchmaking panel shows of the room: the seat line ("3 / 4") and the list of participants, one row
/// per name, made from the row template.
/// </summary>
internal sealed class LobbyView(Behaviour owner, Func<RectTransform?> list, Func<string> template, Func<Text?> seats)
{
    /// <summary>The seat line as shown.</summary>
    public string SeatLine { get; private set; } = string.Empty;

    /// <summary>The names listed, in the order they were added.</summary>
    public IReadOnlyList<string> Names =>
        list() is not { } parent ? [] : Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).GameObject.Name).Where(n => n.Length > 0).ToArray();

    /// <summary>Adds a row unless one of that name is listed.</summary>
    public void Add(string playerName, string playerRank)
    {
        var rowTemplate = template();
        if (list() is not { } parent || parent.Transform.Find(playerName) is not null)
        {
            return;
        }
        if (rowTemplate.Length == 0 || !owner.Host.Templates.Contains(rowTemplate))
        {
            owner.Host.Log.Error($"No player row template named '{rowTemplate}'.");
            return;
        }
        var row = owner.Instantiate(rowTemplate, Vector3.Zero, 0, parent.Transform);
        row.Name = playerName;
        SetText(row, MatchmakingTexts.RowName, playerName);
        SetText(row, MatchmakingTexts.RowLevel, playerRank);
    }

    public void SetSeats(string text)
    {
        SeatLine = text;
        if (seats() is { } label)
        {
            label.Value = text;
        }
    }

    public void SetSeats(int taken, int of) =>
        SetSeats(taken.ToString(CultureInfo.InvariantCulture) + MatchmakingTexts.SeatSeparator + of.ToString(CultureInfo.InvariantCulture));

    /// <summary>A row for every human in the room with a rank, and for every bot.</summary>
    public void ShowRoster(NetRoom room)
    {
        foreach (var (name, label) in LobbyRoster.Of(room))
        {
            Add(name, label);
        }
    }

    /// <summary>Rows of an earlier search would list players who are not in this one.</summary>
    public void Clear()
    {
        if (list() is not { } parent)
        {
            return;
        }
        for (var i = parent.Transform.ChildCount - 1; i >= 0; i--)
        {
            var row = parent.Transform.GetChild(i).GameObject;
            // Renamed at once: a row being destroyed must not stop a new one of the same name.
            row.Name = string.Empty;
            owner.Destroy(row);
        }
    }

    private static void SetText(GameObject row, string path, string value)
    {
        var at = row.Transform;
        foreach (var part in path.Split('/'))
        {
            at = at?.Find(part);
        }
        if (at?.GameObject.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }
}
