using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Online;

/// <summary>The matchmaking panel's list of participants: one row per name, made from the row template.</summary>
internal sealed class PlayerRows(Behaviour owner, Func<RectTransform?> list, Func<string> template)
{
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
