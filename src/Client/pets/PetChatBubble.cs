using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A line a pet says, floating over its label for a few seconds; a new line replaces the one shown.</summary>
public sealed class PetChatBubble : Behaviour
{
    public const string NodeName = "PetChat";

    /// <summary>Height of the bubble above its anchor.</summary>
    public const float Lift = 0.35f;

    public float timeLeft;
    public WorldText? text;

    public static PetChatBubble Show(Pet_ava3 pet, string content, float seconds)
    {
        var anchor = pet.GetPetNameTF();
        var bubble = anchor.FindChild(NodeName)?.GetComponent<PetChatBubble>();
        if (bubble == null)
        {
            var node = new Node(NodeName, anchor) { LocalPosition = new Vector3(0, Lift, 0), Layer = anchor.Layer };
            bubble = node.AddComponent<PetChatBubble>();
            bubble.text = node.AddComponent<WorldText>();
        }
        bubble.text!.Text = content;
        bubble.timeLeft = seconds;
        return bubble;
    }

    protected override void Update()
    {
        timeLeft -= Time.DeltaTime;
        if (timeLeft <= 0)
        {
            Node.Destroy();
        }
    }
}
