namespace Orbitfall.Engine.UI;

/// <summary>What a walk of the widget tree knows at one element: its frame and what its ancestors impose.</summary>
internal readonly record struct UiNode(UiFrame Frame, UiRect? Clip, float Alpha, bool BlocksRaycasts);
