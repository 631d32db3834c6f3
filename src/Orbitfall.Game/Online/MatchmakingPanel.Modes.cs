using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Online;

// The mode buttons' locks and the rows' texts.
public sealed partial class MatchmakingPanel
{
    /// <summary>Mode button index <paramref name="index"/> (from 0) is open from level <paramref name="index"/>, or always in developer mode.</summary>
    public bool ModeUnlocked(int index, int level) => index < level + 1 || con?.debug == true;

    /// <summary>Shows each mode button open or locked with "RANK " and the level it needs.</summary>
    private void LockModeButtons(int level)
    {
        if (selectMatchBtnRoot is null)
        {
            return;
        }
        var buttons = selectMatchBtnRoot.Transform;
        for (var i = 0; i < buttons.ChildCount; i++)
        {
            var button = buttons.GetChild(i).GameObject;
            var open = i < level + 1;
            button.Transform.Find(MatchmakingTexts.ActiveChild)?.GameObject.SetActive(open);
            var locked = button.Transform.Find(MatchmakingTexts.LockedChild);
            locked?.GameObject.SetActive(!open);
            if (!open && locked is { ChildCount: > 1 } && locked.GetChild(1).GameObject.GetComponent<Text>() is { } label)
            {
                label.Value = MatchmakingTexts.LockedRank(i);
            }
            if (button.GetComponent<Button>() is { } clickable)
            {
                clickable.Interactable = ModeUnlocked(i, level);
            }
        }
    }

    /// <summary>Rows of an earlier search would list players who are not in this one.</summary>
    private void ClearRows()
    {
        if (PlayerList is null)
        {
            return;
        }
        for (var i = PlayerList.Transform.ChildCount - 1; i >= 0; i--)
        {
            var row = PlayerList.Transform.GetChild(i).GameObject;
            // Renamed at once: a row being destroyed must not stop a new one of the same name.
            row.Name = string.Empty;
            Destroy(row);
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
