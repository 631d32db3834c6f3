namespace Orbitfall.Net.Protocol;

/// <summary>
/// View id layout, shared by both ends. Ids 1 .. <see cref="SceneBound"/>-1 are scene views whose ids
/// the scene builder fixes; every other id belongs to the actor that allocated it:
/// actor n owns n * <see cref="PerActor"/> + 1 .. n * <see cref="PerActor"/> + PerActor - 1, so the owner
/// allocates without a round trip and the server can check the range.
/// </summary>
public static class ViewIds
{
    public const int SceneBound = 1000;

    public const int PerActor = 100_000;

    /// <summary>Highest actor number for which a full id range fits in an int32.</summary>
    public const int MaxActor = int.MaxValue / PerActor - 1;

    public static bool IsSceneView(int viewId) => viewId > 0 && viewId < SceneBound;

    /// <summary>The actor whose range holds <paramref name="viewId"/>, or 0 for scene and invalid ids.</summary>
    public static int AllocatorOf(int viewId) => viewId >= PerActor ? viewId / PerActor : 0;

    public static bool IsInRangeOf(int viewId, int actor) =>
        actor > 0 && viewId > actor * PerActor && viewId < (actor + 1) * PerActor;
}
