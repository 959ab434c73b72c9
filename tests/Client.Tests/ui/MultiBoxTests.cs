/*
 * Drives the InfoPopup quantity box for an inventory item through its buttons and compares the
 * bytes sent to the server. Each test opens the box with startOpenMultiBoxItem, steps a frame,
 * types an amount and presses Left or Right. What a button does depends on the item's kind and on
 * the stage the box has reached. The host and the helpers that read texts and sent messages come
 * from PopupUiTest.
 */
using Plaza.Client.Tests.network;
using Plaza.Engine.Ui;

namespace Plaza.Client.Tests.ui;

/// <summary>The message box of an inventory item: its buttons by kind and what the chosen quantity sends.</summary>
[Collection(ClientState.Name)]
public sealed class MultiBoxTests : PopupUiTest
{
    private const string Right = "InfoPopup/Bg/Bot/BtnRight";
    private const string Left = "InfoPopup/Bg/Bot/BtnLeft";
    private const string Quantity = "InfoPopup/Bg/Soluong/TextSoluong";

    /// <summary>
    /// IDInfo 40 and index 2 are distinct so that each can be recognised in the sent bytes.
    /// </summary>
    private static ItemInventory Item(sbyte kind, short count, bool locked = false) =>
        new() { type = kind, count = count, locked = locked, IDInfo = 40, index = 2, name = "Rose", askQuestion = "How many?" };

    /// <summary>
    /// Clears the field silently, since typed characters would otherwise join the old text. Typing
    /// then goes through the host, so the field's own limit on the count applies.
    /// </summary>
    private void Choose(string amount)
    {
        InfoPopup.gI().quantity!.txtSoluong!.SetTextWithoutNotify("");
        host.TypeInto(Quantity, amount);
    }

    [Fact]
    public void Removing_asks_again_and_only_yes_removes_the_chosen_count()
    {
        var rose = Item(InfoPopup.MULTI_REMOVE, 5);
        InfoPopup.startOpenMultiBoxItem(rose, null);
        host.Step();
        Assert.True(host.FindUi("InfoPopup/Bg/Soluong").ActiveSelf);
        Assert.Equal("Rose", TextAt("InfoPopup/Bg/NameItem"));
        Choose("3");
        NetworkState.Sent(Session.Game);

        host.Press(Left);
        // The first press only swaps the text for the confirmation; the box stays open and both
        // buttons change meaning, Left to no and Right to yes.
        Assert.Equal(MyTT.BoConfirm, InfoPopup.gI().text);
        host.Press(Left);
        Assert.False(BoxShown);
        Assert.Empty(SentOf(Cmd_Message.USE_ITEM_INVENTORY));

        InfoPopup.startOpenMultiBoxItem(rose, null);
        host.Step();
        Choose("3");
        host.Press(Left);
        host.Press(Right);
        // The pairs 0, 40 and 0, 2 match the item's IDInfo and index, high byte first. 0xFF, 0xFD
        // is -3 as a signed 16-bit number: a removal sends the chosen count negated.
        Assert.Equal([new byte[] { 1, 0, 40, 0, 2, 0xFF, 0xFD }], SentOf(Cmd_Message.USE_ITEM_INVENTORY));
    }

    [Fact]
    public void A_locked_gift_only_opens_and_more_than_held_sends_nothing()
    {
        InfoPopup.startOpenMultiBoxItem(Item(InfoPopup.MULTI_GIFT, 2, locked: true), null);
        host.Step();
        Assert.False(host.FindUi("InfoPopup").Find("Bg/Bot/BtnLeft")!.ActiveSelf);
        Choose("9");
        // The field keeps to the count held.
        Assert.Equal("2", InfoPopup.gI().quantity!.txtSoluong!.Text);
        // Setting the text silently gets 5 past the field's limit of 2, so the check made on the
        // press itself is what has to refuse it.
        InfoPopup.gI().quantity!.txtSoluong!.SetTextWithoutNotify("5");
        NetworkState.Sent(Session.Game);

        host.Press(Right);

        Assert.Equal(MyTT.soluongbankovuotquasoluonghientai, InfoPopup.gI().text);
        Assert.Empty(SentOf(Cmd_Message.USE_ITEM_INVENTORY));
    }

    [Fact]
    public void Gifting_asks_for_the_friends_and_opens_the_choice_for_the_count()
    {
        var rose = Item(InfoPopup.MULTI_GIFT, 5);
        var calls = new List<(ItemInventory, int)>();
        InfoPopup.startOpenMultiBoxItem(rose, (it, n) => calls.Add((it, n)));
        host.Step();
        Choose("2");
        NetworkState.Sent(Session.Game);

        host.Press(Left);

        Assert.Single(SentOf(Cmd_Message.REQUEST_FRIENDLIST));
        Assert.Same(DropdownPopup.gI(), Canvas.currentPopup);
        Assert.Equal(2, DropdownPopup.amountUse);
        // The callback gets 0 because nothing is given yet; the chosen 2 waits in
        // DropdownPopup.amountUse until friends are picked.
        Assert.Equal([(rose, 0)], calls);
    }

    [Fact]
    public void Opening_sends_the_use_and_waits_for_the_server_before_its_call_back()
    {
        // A held count of -1 puts no limit on the field, so 4 is accepted.
        var box = Item(InfoPopup.MULTI_OPEN, -1);
        var calls = new List<int>();
        InfoPopup.startOpenMultiBoxItem(box, (_, n) => calls.Add(n));
        host.Step();
        Choose("4");
        NetworkState.Sent(Session.Game);

        host.Press(Right);

        // Same layout as a removal, but the count goes out positive: 0, 4.
        Assert.Equal([new byte[] { 1, 0, 40, 0, 2, 0, 4 }], SentOf(Cmd_Message.USE_ITEM_INVENTORY));
        Assert.Empty(calls);
        // Stands for the server's answer. CallBack passes on the count chosen earlier and clears
        // the static action, so it cannot run a second time for the same box.
        InfoPopup.OpenMultiBoxAction!.CallBack();
        Assert.Equal([4], calls);
        Assert.Null(InfoPopup.OpenMultiBoxAction);
    }
}
