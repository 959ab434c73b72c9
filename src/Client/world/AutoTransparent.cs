using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>Hides its object while the camera is inside it, so walls and roofs never block the view from within.</summary>
public sealed class AutoTransparent : Behaviour
{
    public MeshRenderer? render;

    protected override void Start() => render ??= GetComponent<MeshRenderer>();

    protected override void OnTriggerEnter(Component other) => Show(other, false);

    protected override void OnTriggerExit(Component other) => Show(other, true);

    private void Show(Component other, bool visible)
    {
        if (render != null && other.Node.Tag == Camera.MainCameraTag)
        {
            render.Enabled = visible;
        }
    }
}
