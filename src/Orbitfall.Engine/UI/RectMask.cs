namespace Orbitfall.Engine.UI;

/// <summary>Clips the children of its element to the element's rectangle, for drawing and for the pointer.</summary>
public sealed class RectMask : Objects.Behaviour
{
}
