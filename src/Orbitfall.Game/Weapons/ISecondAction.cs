namespace Orbitfall.Game.Weapons;

/// <summary>
/// The second action of a weapon: the component of the weapon object that has one runs it when the local human
/// releases the fire control again while the weapon flies.
/// </summary>
public interface ISecondAction
{
    /// <summary>The action's name, for the log.</summary>
    string ActionName { get; }

    void RunSecondAction();
}
