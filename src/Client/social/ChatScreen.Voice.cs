using Plaza.Engine.Audio;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

// Voice messages of private conversations: the record button records one for the open conversation's partner;
// clips sent to this player alone are filed under their speaker and played from their row's button.
public partial class ChatScreen
{
    /// <summary>The samples of every voice message of the conversations, by voice id.</summary>
    public static readonly Dictionary<int, float[]> voiceClips = new();

    private static int nextVoiceId = 1;

    /// <summary>
    /// Files a voice message in the private conversation with <paramref name="partnerId"/>: one the partner sent
    /// (<paramref name="isOwner"/> false) counts as unread unless that conversation is open; the own one shows at once.
    /// A clip from a blocked player or for a system conversation is dropped.
    /// </summary>
    public static void addVoiceChat(int partnerId, string partnerName, float[] samples, bool isOwner)
    {
        if (KindOf(partnerId) != PLAYER || SettingPopup.IsBlocked(partnerId))
        {
            return;
        }
        var e = getPlayerChild(partnerId);
        if (e == null)
        {
            e = new ElementPlayer(partnerId, partnerName.Length > 0 ? partnerName : RockPaperSisscorsScr.UnknownNamePrefix + partnerId) { focusTab = PLAYER };
            listChildPlayer.Insert(Math.Min(FixedCount(), listChildPlayer.Count), e);
        }
        int voiceId = nextVoiceId++;
        voiceClips[voiceId] = samples;
        short seconds = (short)Math.Ceiling(samples.Length / (float)Mic.Frequency);
        var screen = gI();
        if (isOwner)
        {
            e.addVoiceChat(Canvas.avatar3?.ID ?? 0, Canvas.avatar3?.name ?? "", voiceId, seconds, samples.Length, true);
        }
        else
        {
            e.addVoiceChat(partnerId, e.name, voiceId, seconds, samples.Length, false);
            bool onScreen = screen.IsShown && screen.chatPlayer == e;
            if (!onScreen)
            {
                e.AddUnread();
                numMess = Saturate(Math.Max(0, (int)numMess) + 1);
            }
        }
        SetNumMess();
        screen.RefreshView();
    }

    /// <summary>The record button: starts a voice message for the open private conversation, or ends and sends it.</summary>
    public void BtnRecord_Click()
    {
        if (chatPlayer?.focusTab != PLAYER)
        {
            return;
        }
        var conversation = chatPlayer;
        Mic.instance?.Record(conversation.IDPlayer, sent => addVoiceChat(conversation.IDPlayer, conversation.name, sent, true));
        ShowRecording();
    }

    /// <summary>A recording that reaches its limit ends and is sent by itself.</summary>
    private void UpdateRecording()
    {
        if (Mic.instance is { IsRecording: true } mic)
        {
            mic.UpdateRecording();
            ShowRecording();
        }
    }

    /// <summary>The record button's label tells whether a recording runs.</summary>
    private void ShowRecording()
    {
        if (obj?.Find(ChatScreenTemplate.BtnRecord + "/" + Ui.LabelName)?.GetComponent<Text>() is { } label)
        {
            label.Text = Mic.instance?.IsRecording == true ? ChatScreenTemplate.RecordingLabel : ChatScreenTemplate.RecordLabel;
        }
    }

    /// <summary>Plays a voice message of a conversation on the screen's own sound source.</summary>
    public void PlayVoice(int voiceId)
    {
        if (!voiceClips.TryGetValue(voiceId, out var samples) || obj == null)
        {
            return;
        }
        var source = obj.GetComponent<AudioSource>() ?? obj.AddComponent<AudioSource>();
        source.PlayOneShot(Mic.ToClip(samples), SettingPopup.indexSFX == 0 ? 0f : 1f);
        Out.Log("ChatVoice Play " + voiceId);
    }

    /// <summary>Leaving the screen while recording drops the recording.</summary>
    private static void CancelRecording() => Mic.instance?.CancelRecord();

    private static void ClearVoices()
    {
        voiceClips.Clear();
        nextVoiceId = 1;
    }
}
