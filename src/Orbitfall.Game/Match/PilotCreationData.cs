using Orbitfall.Engine.Networking;

namespace Orbitfall.Game.Match;

/// <summary>Creation data of a pilot: player id, name, level, planet picture and orbit picture.</summary>
public readonly record struct PilotCreationData(int PlayerId, string Name, int Level, int Planet, int Orbit)
{
    public object?[] ToArray() => [PlayerId, Name, Level, Planet, Orbit];

    /// <summary>Reads creation data back; null when it is too short or of the wrong types.</summary>
    public static PilotCreationData? From(object?[] data)
    {
        if (data.Length < 5
            || !ValueConversion.TryConvert(data[0], typeof(int), out var id)
            || data[1] is not string name
            || !ValueConversion.TryConvert(data[2], typeof(int), out var level)
            || !ValueConversion.TryConvert(data[3], typeof(int), out var planet)
            || !ValueConversion.TryConvert(data[4], typeof(int), out var orbit))
        {
            return null;
        }
        return new PilotCreationData((int)id!, name, (int)level!, (int)planet!, (int)orbit!);
    }
}
