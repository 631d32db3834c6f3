using Orbitfall.Engine.Art;

namespace Orbitfall.Game.Online;

/// <summary>The title's connection status line and its colour.</summary>
public readonly record struct ConnectionStatus(string Text, ColorF Color)
{
    /// <summary>The interface's action cyan.</summary>
    public static ColorF ConnectedColor { get; } = Content.Art.ArtStyle.Accent;

    /// <summary>The interface's gold.</summary>
    public static ColorF WaitingColor { get; } = Content.Art.ArtStyle.Gold;

    public static ConnectionStatus For(bool connectedAndReady, bool connecting)
    {
        if (connectedAndReady)
        {
            return new ConnectionStatus("Status: Connected", ConnectedColor);
        }
        return new ConnectionStatus(connecting ? "Status: Connecting" : "Status: Searching", WaitingColor);
    }
}
