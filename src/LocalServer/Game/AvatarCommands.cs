namespace Plaza.LocalServer.Game;

/// <summary>The commands of avatar actions, held-part actions, emotions, clothes and poses.</summary>
internal static class AvatarCommands
{
    public const sbyte AvatarEmotion = 57;
    public const sbyte AvatarAction = 72;
    public const sbyte PartAction = -116;
    public const sbyte ChangeCloth = -32;
    public const sbyte ActionPose = -79;
    public const sbyte EditPart = Messages.PartTextMessage.Command;
}
