namespace Orbitfall.Game.Chests;

/// <summary>What the timed chest slot holds.</summary>
public enum ChestSlotState
{
    /// <summary>No chest: the player chooses the next one.</summary>
    Empty,

    /// <summary>A chest counts down to its ready time.</summary>
    Loading,

    /// <summary>The chest's time is over; it waits to be opened.</summary>
    Ready,
}
