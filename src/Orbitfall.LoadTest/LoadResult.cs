using System.Text.Json;

namespace Orbitfall.LoadTest;

/// <summary>The one JSON line a run prints.</summary>
public sealed record LoadResult(
    int Clients,
    int Connected,
    int Rooms,
    double SentPerSecond,
    double ReceivedPerSecond,
    double ExpectedPerSecond,
    double P50Ms,
    double P95Ms,
    double P99Ms,
    int Errors)
{
    private readonly JsonSerializerOptions json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull,
    };

    /// <summary>The servers' own relay times over the window (with <c>--metrics</c>); the first is all of them together when there are several.</summary>
    public IReadOnlyList<ServerRelay>? ServerRelay { get; init; }

    public string ToJson() => JsonSerializer.Serialize(this, json);
}
