using Orbitfall.Engine.Art;

namespace Orbitfall.Game.Online;

/// <summary>The title's connection status line and its colour.</summary>
public readonly record struct ConnectionStatus(string Text, ColorF Color)
{
    public static ColorF ConnectedColor { get; } = new(0f, 1f, 0f, 1f);

    public static ColorF WaitingColor { get; } = new(1f, 235f / 255f, 4f / 255f, 1f);

    public static ConnectionStatus For(bool connectedAndReady, bool connecting)
    {
        if (connectedAndReady)
        {
            return new ConnectionStatus("Status: Connected", ConnectedColor);
        }
        return new ConnectionStatus(connecting ? "Status: Connecting" : "Status: Searching", WaitingColor);
    }
}
