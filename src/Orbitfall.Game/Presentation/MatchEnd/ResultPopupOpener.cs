/*
 * Creates the result popup under the HUD's own rectangle and hands it the HUD's match and the
 * payout, with which the popup starts its show.
 */
using System.Numerics;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Presentation.MatchEnd;

/// <summary>Opens the result popup from its template over the HUD's top layer.</summary>
public sealed class ResultPopupOpener(string template) : IMatchResult
{
    public void ShowResult(MatchHud hud, RewardPayout payout)
    {
        // This check and the next run before anything is instantiated, so a wrongly wired HUD
        // throws without leaving a popup behind.
        var match = hud.Match ?? throw new InvalidOperationException("The match HUD needs its match: wire it where the HUD is built.");
        var layer = hud.GameObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException("The match HUD lives on a canvas.");
        var go = hud.Scene.Instantiate(template, Vector3.Zero, 0, layer.Transform);
        var popup = go.GetComponent<ResultPopup>() ?? throw new InvalidOperationException($"The template '{template}' has no result popup.");
        popup.Open(match, payout);
    }
}
