using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Widgets;

/// <summary>Keeps its object (and its children) alive across every later scene load.</summary>
public sealed class DontDestroy : Behaviour
{
    protected override void Start()
    {
        var root = Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        Host.Scenes.DontDestroyOnLoad(root.GameObject);
    }
}
