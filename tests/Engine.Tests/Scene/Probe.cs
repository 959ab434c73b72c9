using Plaza.Engine.Scene;

namespace Plaza.Engine.Tests.Scene;

/// <summary>A behaviour that writes each callback it gets, with its own label, into a shared log.</summary>
internal class Probe : Behaviour
{
    public List<string> Log { get; set; } = new();

    public string Label { get; set; } = "";

    public Action? OnUpdate { get; set; }

    private void Write(string what) => Log.Add(Label.Length == 0 ? what : Label + "." + what);

    protected override void Awake() => Write("Awake");

    protected override void OnEnable() => Write("OnEnable");

    protected override void Start() => Write("Start");

    protected override void Update()
    {
        Write("Update");
        OnUpdate?.Invoke();
    }

    protected override void FixedUpdate() => Write("FixedUpdate");

    protected override void LateUpdate() => Write("LateUpdate");

    protected override void OnDisable() => Write("OnDisable");

    protected override void OnDestroy() => Write("OnDestroy");
}

/// <summary>A behaviour with no callbacks, to host routines.</summary>
internal sealed class RoutineHost : Behaviour
{
}
