/*
 * Each lifecycle override adds an "Id.method" entry to the journal, and Awake, Start and Update
 * then invoke an optional callback, so a test can act inside that phase with the entry already
 * written.
 */
using Orbitfall.Engine.Objects;

namespace Orbitfall.Engine.Tests.Core;

/// <summary>Records its lifecycle calls into a shared journal.</summary>
internal class Probe : Behaviour
{
    /// <summary>
    /// A new probe starts with its own list; order across objects shows up only when probes are
    /// given the same one.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Id { get; set; } = "p";

    public Action<Probe>? OnAwake { get; set; }

    public Action<Probe>? OnStart { get; set; }

    public Action<Probe>? OnUpdate { get; set; }

    private void Note(string what) => Journal.Add($"{Id}.{what}");

    protected override void Awake()
    {
        Note("Awake");
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start()
    {
        Note("Start");
        OnStart?.Invoke(this);
    }

    protected override void FixedUpdate() => Note("FixedUpdate");

    protected override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");
}
