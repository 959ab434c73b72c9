using Plaza.LocalServer.Data;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>The reward entry the reward lists share: kind, icon and, for most kinds, a count and one kind-given byte.</summary>
internal static class RewardEntries
{
    /// <summary>Kinds whose entry ends after the icon: a profile picture and a frame.</summary>
    private const sbyte Avatar = 16, Frame = 17;

    /// <summary>A quest item carries its locked flag, a server-defined icon its data kind.</summary>
    private const sbyte QuestItem = 6, ServerIcon = 11;

    public static PayloadWriter WriteReward(this PayloadWriter writer, DemoReward reward)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(reward);
        writer.WriteByte(reward.Kind).WriteShort(reward.Id);
        if (reward.Kind is Avatar or Frame)
        {
            return writer;
        }
        writer.WriteInt(reward.Amount);
        return reward.Kind switch
        {
            QuestItem => writer.WriteBool(false),
            ServerIcon => writer.WriteByte(-1),
            _ => writer,
        };
    }

    public static PayloadWriter WriteRewards(this PayloadWriter writer, IReadOnlyList<DemoReward> rewards)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(rewards);
        writer.WriteByte(rewards.Count);
        foreach (var reward in rewards)
        {
            writer.WriteReward(reward);
        }
        return writer;
    }
}
