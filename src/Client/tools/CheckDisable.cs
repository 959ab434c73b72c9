using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A developer's tracer: logs when its object is enabled, disabled and destroyed.</summary>
public sealed class CheckDisable : Behaviour
{
    public const string EnabledLine = "CheckDisable==> Enabled here! ", DisabledLine = "CheckDisable==> Disabled here! ", DestroyedLine = "CheckDisable==> Destroyed here ";

    protected override void OnEnable() => Out.Log(EnabledLine);

    protected override void OnDisable() => Out.Log(DisabledLine);

    protected override void OnDestroy() => Out.LogError(DestroyedLine);
}
