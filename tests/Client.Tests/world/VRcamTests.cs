/*
 * Drives VRcam through its single command, changeVRmode, where zero toggles the view and any other
 * value tested sets the eye's offset. Each test steps the host so that VRcam can create, update or
 * remove the eye camera, then compares it with the main camera it hangs under.
 */
using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Testing;

namespace Plaza.Client.Tests.world;

/// <summary>The split-screen stereo view: turning it on and off, the eye's offset and what it copies.</summary>
[Collection(ClientState.Name)]
public sealed class VRcamTests : IDisposable
{
    private readonly ClientHarness client = new();

    public VRcamTests() => client.Host.Step();

    public void Dispose() => client.Dispose();

    private Camera MainCamera => Camera.MainOf(client.Host.World)!;

    [Fact]
    public void A_command_of_zero_while_off_turns_the_view_on_with_the_last_offset_and_zero_again_turns_it_off()
    {
        VRcam.changeVRmode(0);
        client.Host.Step();

        Assert.True(VRcam.VRmode);
        var eye = VRcam.vrCamObj!;
        Assert.Same(MainCamera.Node, eye.Parent);
        // No command in this test gave an offset, so the eye stands at the starting value, 2 units
        // along the main camera's local X.
        Assert.Equal(new Vector3(2, 0, 0), eye.LocalPosition);
        Assert.Equal(VRcam.LeftHalf, MainCamera.Rect);
        Assert.Equal(VRcam.RightHalf, eye.GetComponent<Camera>()!.Rect);

        MainCamera.FieldOfView = 45;
        MainCamera.FarClipPlane = 300;
        client.Host.Step();
        // The eye takes over the lens values during a step, so changes made to the main camera
        // while the view is on reach it too.
        Assert.Equal((45f, 300f), (eye.GetComponent<Camera>()!.FieldOfView, eye.GetComponent<Camera>()!.FarClipPlane));

        VRcam.changeVRmode(0);
        client.Host.Step();
        Assert.False(VRcam.VRmode);
        Assert.False(eye.IsAlive);
        Assert.Null(VRcam.vrCamObj);
        Assert.Equal(VRcam.Whole, MainCamera.Rect);
    }

    [Fact]
    public void A_negative_offset_while_on_puts_the_eye_to_the_left_and_is_kept_for_next_time()
    {
        VRcam.changeVRmode(1.5f);
        client.Host.Step();
        Assert.Equal(new Vector3(1.5f, 0, 0), VRcam.vrCamObj!.LocalPosition);

        VRcam.changeVRmode(-3);
        // No step is run here: with the view already on, a new offset moves the existing eye at
        // once.
        Assert.Equal(new Vector3(-3, 0, 0), VRcam.vrCamObj!.LocalPosition);
        Assert.True(Vector3.Dot(VRcam.vrCamObj.Position - MainCamera.Node.Position, MainCamera.Node.Right) < 0);

        // The first zero turns the view off and the second turns it on again, with no step between
        // them; the offset of -3 has to survive both.
        VRcam.changeVRmode(0);
        VRcam.changeVRmode(0);
        client.Host.Step();
        Assert.Equal(new Vector3(-3, 0, 0), VRcam.vrCamObj!.LocalPosition);
    }
}
