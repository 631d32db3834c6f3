namespace Orbitfall.Game.Frontend;

/// <summary>
/// The title's popups from their creation until their objects are destroyed, oldest first. Counting them, not
/// keeping one flag, means a popup that closes over another never frees the way for a third on top.
/// </summary>
internal sealed class OpenPopups
{
    private readonly List<TitlePopup> open = new();

    public int Count => open.Count;

    /// <summary>The popup opened last that is still open.</summary>
    public TitlePopup? Top => open.Count > 0 ? open[^1] : null;

    public void Add(TitlePopup popup)
    {
        open.Add(popup);
        popup.Closed += OnClosed;
    }

    /// <summary>A popup of that name is open and not closing.</summary>
    public bool IsOpen(string name) => open.Exists(p => p.Name == name && !p.IsClosing);

    /// <summary>Closes the topmost popup that is not closing yet; false when none is open.</summary>
    public bool CloseTop()
    {
        for (var i = open.Count - 1; i >= 0; i--)
        {
            if (!open[i].IsClosing)
            {
                // One that refuses Escape still takes the key, so nothing under it closes.
                if (open[i].CloseOnEscape)
                {
                    open[i].Close();
                }
                return true;
            }
        }
        return false;
    }

    private void OnClosed(TitlePopup popup)
    {
        popup.Closed -= OnClosed;
        open.Remove(popup);
    }
}
