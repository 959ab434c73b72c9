/*
 * Checks which behaviours hear messages sent to a node or to the whole world. Listener turns each
 * message into a line of text, and the tests send messages directly, without stepping the host,
 * then compare the lines. Contact, visibility and focus messages need an enabled behaviour, while
 * quit also reaches a disabled one as long as its Awake has run.
 */
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Tests.Scene;

public class NodeMessageTests
{
    private sealed class Listener : Behaviour
    {
        public readonly List<string> Heard = new();

        protected override void OnTriggerEnter(Component other) => Heard.Add("trigger enter " + other.Name);

        protected override void OnTriggerExit(Component other) => Heard.Add("trigger exit " + other.Name);

        /// <summary>
        /// A missing OtherNode adds nothing to the text, so the line ends after the space; the test
        /// relies on this once the other node is destroyed.
        /// </summary>
        protected override void OnCollisionStay(CollisionInfo collision) => Heard.Add("collision stay " + collision.OtherNode?.Name);

        protected override void OnBecameVisible() => Heard.Add("visible");

        protected override void OnApplicationQuit() => Heard.Add("quit");

        protected override void OnApplicationFocus(bool focused) => Heard.Add("focus " + focused);
    }

    [Fact]
    public void Contact_and_visibility_messages_reach_only_enabled_behaviours_of_the_node()
    {
        using var host = new HeadlessHost();
        var node = new Node("player");
        var enabled = node.AddComponent<Listener>();
        var disabled = node.AddComponent<Listener>();
        disabled.Enabled = false;
        var other = new Node("gate").AddComponent<RoutineHost>();
        var collision = new CollisionInfo { Other = other };

        node.SendTrigger(ContactPhase.Enter, other);
        node.SendCollision(ContactPhase.Stay, collision);
        node.SendVisibility(visible: true);
        // No step follows, so the destruction is not yet completed. The exit message can still
        // read the component's name, but the same CollisionInfo now gives no OtherNode.
        other.Node.Destroy();
        node.SendTrigger(ContactPhase.Exit, other);
        node.SendCollision(ContactPhase.Stay, collision);

        Assert.Equal(["trigger enter gate", "collision stay gate", "visible", "trigger exit gate", "collision stay "], enabled.Heard);
        Assert.Empty(disabled.Heard);
    }

    [Fact]
    public void Quit_reaches_every_awoken_behaviour_and_focus_only_running_ones()
    {
        using var host = new HeadlessHost();
        var running = new Node("a").AddComponent<Listener>();
        var disabled = new Node("b").AddComponent<Listener>();
        // Switched off after AddComponent has run Awake, which makes it awoken but not running: it
        // hears quit and not focus.
        disabled.Enabled = false;
        var asleep = new Node("c");
        // Inactive before the Listener is added, so its Awake never runs and neither message
        // reaches it.
        asleep.SetActive(false);
        var neverAwoken = asleep.AddComponent<Listener>();

        host.World.SendApplicationFocus(false);
        host.World.SendApplicationQuit();

        Assert.Equal(["focus False", "quit"], running.Heard);
        Assert.Equal(["quit"], disabled.Heard);
        Assert.Empty(neverAwoken.Heard);
    }
}
