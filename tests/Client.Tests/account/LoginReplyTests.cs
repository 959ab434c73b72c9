/*
 * Checks that LoginReply.WithCharacter keeps Canvas.avatar3 when the record has the same id, 5,
 * and otherwise puts another avatar there and destroys the old one.
 */
using Plaza.Client;
using Plaza.Testing;

namespace Plaza.Client.Tests.account;

[Collection(ClientState.Name)]
public class LoginReplyTests : AtLoginStep
{
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void A_character_record_keeps_the_own_avatar_of_its_id_and_destroys_one_it_replaces(int recordId, bool replaced)
    {
        var first = GameData.CreateAvatar(5, "First", 0, canDup: false);
        first.isMe = true;
        Canvas.avatar3 = first;

        LoginReply.WithCharacter(new OwnRecord { id = recordId, name = "Second", scale = 1 }, LoginPopup.IMEI);
        // The step lets a destruction that waits for the next frame happen before isDestroyed is
        // read.
        Client.Host.Step(1);

        Assert.Equal(recordId, Canvas.avatar3!.ID);
        Assert.Equal(!replaced, ReferenceEquals(first, Canvas.avatar3));
        Assert.Equal(replaced, first.isDestroyed);
        Assert.False(Canvas.avatar3.isDestroyed);
    }
}
