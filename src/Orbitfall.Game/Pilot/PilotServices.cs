using Orbitfall.Engine.Core;

namespace Orbitfall.Game.Pilot;

/// <summary>The seams of the pilots on one host: what decides for a bot and what steers the local human.</summary>
public sealed class PilotServices
{
    private const string AtComposition = "where the app is composed (GameContent.Register) or in the test's host";

    private readonly Seam<IBotBrain> botBrain = new("PilotServices.BotBrain", AtComposition);
    private readonly Seam<IPilotControls> controls = new("PilotServices.Controls", AtComposition);

    public IBotBrain BotBrain { get => botBrain.Value; set => botBrain.Value = value; }

    public IPilotControls Controls { get => controls.Value; set => controls.Value = value; }

    /// <summary>Whether a host (bots that only circle, a test's brain) wired these before the app's composition did.</summary>
    public bool BotBrainWired => botBrain.IsWired;

    public bool ControlsWired => controls.IsWired;

    /// <summary>The seams that nobody has wired yet.</summary>
    public IReadOnlyList<string> Unwired() => new ISeam[] { botBrain, controls }.Where(s => !s.IsWired).Select(s => s.Name).ToList();

    public static PilotServices Of(GameHost host) => host.App.GetOrAdd(() => new PilotServices());
}
