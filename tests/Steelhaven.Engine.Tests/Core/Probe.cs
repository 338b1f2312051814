/*
 * Appends a "label.callback" line to a list for each engine callback, so probes given the same
 * list record their order relative to one another. Awake and Update write their line before
 * running the optional hook, so anything the hook journals comes after it.
 */
namespace Steelhaven.Engine.Tests.Core;

/// <summary>A behaviour that writes each callback it receives into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    /// <summary>
    /// Starts as a private list; a test replaces it to interleave several probes.
    /// </summary>
    public List<string> Journal = [];
    public string Label = "p";
    public Action<Probe>? OnAwake;
    public Action<Probe>? OnUpdate;

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void Awake()
    {
        Note("Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");

    protected internal override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");

    public void Damage(float amount) => Note($"Damage({amount})");

    private void Ping() => Note("Ping");
}
