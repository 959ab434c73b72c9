/*
 * Checks that a permission request is answered in two steps: Request returns a pending object, and
 * only RunPending on the shared dispatcher delivers the status to the callback and makes GetStatus
 * remember it. The policy in Answer decides the outcome by permission name; without one, requests
 * are granted.
 */
using Plaza.Engine.Platform;

namespace Plaza.Engine.Tests.Platform;

public sealed class PermissionsTests
{
    private const string Microphone = "android.permission.RECORD_AUDIO";
    private readonly PlatformDispatcher _dispatcher = new();
    private readonly Permissions _permissions;

    public PermissionsTests()
    {
        _permissions = new Permissions(_dispatcher);
    }

    [Fact]
    public void On_the_desktop_a_request_is_granted_and_answered_later()
    {
        var answers = new List<(string, PermissionStatus)>();
        Assert.True(_permissions.IsGranted(Microphone));
        // IsGranted is already true while the status is still Unknown: the first reads what the
        // policy allows, the second what has been delivered.
        Assert.Equal(PermissionStatus.Unknown, _permissions.GetStatus(Microphone));

        PermissionRequest request = _permissions.Request(Microphone, (name, status) => answers.Add((name, status)));
        Assert.True(request.IsPending);
        Assert.Empty(answers);

        _dispatcher.RunPending();

        Assert.Equal([(Microphone, PermissionStatus.Granted)], answers);
        Assert.Equal(PermissionStatus.Granted, request.Status);
        Assert.Equal(PermissionStatus.Granted, _permissions.GetStatus(Microphone));
    }

    /// <summary>
    /// A policy of Unknown reaches the callback as Denied, so the asker gets a definite refusal.
    /// </summary>
    [Theory]
    [InlineData(PermissionStatus.Denied, PermissionStatus.Denied)]
    [InlineData(PermissionStatus.Unknown, PermissionStatus.Denied)]
    public void A_refusing_answer_is_delivered_and_remembered(PermissionStatus policy, PermissionStatus delivered)
    {
        _permissions.Answer = name => name == Microphone ? policy : PermissionStatus.Granted;
        PermissionStatus? answer = null;

        _permissions.Request(Microphone, (_, status) => answer = status);
        _dispatcher.RunPending();

        Assert.Equal(delivered, answer);
        Assert.False(_permissions.IsGranted(Microphone));
        // The policy refuses the microphone alone, so a second name shows the refusal does not
        // spread.
        Assert.True(_permissions.IsGranted("android.permission.WRITE_EXTERNAL_STORAGE"));
    }
}
