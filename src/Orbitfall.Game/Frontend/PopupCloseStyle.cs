namespace Orbitfall.Game.Frontend;

/// <summary>How a title popup leaves: slides up out of view, or shrinks to a line; both fade.</summary>
public enum PopupCloseStyle
{
    SlideUp,
    Shrink,
}
