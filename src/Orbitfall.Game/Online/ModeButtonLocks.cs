using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Online;

/// <summary>The mode buttons' look by level: open, or locked with "RANK " and the level they need.</summary>
internal static class ModeButtonLocks
{
    /// <summary>Mode button index <paramref name="index"/> (from 0) is open from level <paramref name="index"/>.</summary>
    public static bool OpenAt(int index, int level) => index < level + 1;

    /// <summary>
    /// The mode of button <paramref name="buttonID"/> when it exists and is open at <paramref name="level"/> (or
    /// everything is, in developer mode); otherwise false, with the reason in the log.
    /// </summary>
    public static bool TryPick(int buttonID, int level, bool developer, Log log, out GameMode mode)
    {
        if (!GameModes.ByButton.TryGetValue(buttonID, out mode))
        {
            // A mode of no seats would make a room nobody can enter.
            log.Error(MatchmakingTexts.UnknownModeButton(buttonID));
            return false;
        }
        if (!OpenAt(buttonID - 1, level) && !developer)
        {
            log.Warning(MatchmakingTexts.LockedMode(buttonID, level));
            return false;
        }
        return true;
    }

    /// <summary>Shows each child of <paramref name="root"/> open or locked; <paramref name="clickable"/> decides whether it takes clicks.</summary>
    public static void Apply(RectTransform root, int level, Func<int, bool> clickable)
    {
        var buttons = root.Transform;
        for (var i = 0; i < buttons.ChildCount; i++)
        {
            var button = buttons.GetChild(i).GameObject;
            var open = OpenAt(i, level);
            button.Transform.Find(MatchmakingTexts.ActiveChild)?.GameObject.SetActive(open);
            var locked = button.Transform.Find(MatchmakingTexts.LockedChild);
            locked?.GameObject.SetActive(!open);
            if (!open && locked is { ChildCount: > 1 } && locked.GetChild(1).GameObject.GetComponent<Text>() is { } label)
            {
                label.Value = MatchmakingTexts.LockedRank(i);
            }
            if (button.GetComponent<Button>() is { } target)
            {
                target.Interactable = clickable(i);
            }
        }
    }
}
