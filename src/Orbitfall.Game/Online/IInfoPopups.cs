namespace Orbitfall.Game.Online;

/// <summary>The title menu's numbered information popups ("Could not create Room", "No internet connection!", ...).</summary>
public interface IInfoPopups
{
    void InfoPopup(int msgID);
}

/// <summary>No popups until the title menu provides them.</summary>
public sealed class NoInfoPopups : IInfoPopups
{
    public void InfoPopup(int msgID)
    {
    }
}
