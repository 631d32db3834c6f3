namespace Orbitfall.Net.Server.Service;

/// <summary>Where a service's log lines go; nowhere when the host gave no sink.</summary>
internal sealed class ServiceLog(Action<ServiceLogLevel, string>? sink)
{
    public void Write(ServiceLogLevel level, string text) => sink?.Invoke(level, text);
}
