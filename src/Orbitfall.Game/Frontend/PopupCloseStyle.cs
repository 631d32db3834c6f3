namespace Orbitfall.Game.Frontend;

/// <summary>How a Title popup leaves: slides up out of view, or shrinks to a Line; both Fade.</summary>
public enum PopupCloseStyle
{
    SlideUp,
    Shrink,
}
