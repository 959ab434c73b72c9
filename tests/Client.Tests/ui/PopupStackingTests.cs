using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.ui;

/// <summary>Popups, dialogs and in-world menus over the screen: which is current, the shown list, re-showing and Escape.</summary>
[Collection(ClientState.Name)]
public class PopupStackingTests : IDisposable
{
    private readonly ClientHarness client = new("en");

    public PopupStackingTests() => client.Host.Step();

    public void Dispose() => client.Dispose();

    /// <summary>A popup with a root object under the popup panel, shown by its InitUI as concrete popups do.</summary>
    private sealed class Box : Popup
    {
        public Box(string name)
        {
            objPopup = new Node(name);
            objPopup.SetParent(Main.panelPopup, worldPositionStays: false);
            // Starts hidden, so an active object later proves that show reached InitUI.
            objPopup.SetActive(false);
        }

        public override void InitUI() => objPopup!.SetActive(true);
    }

    private sealed class Menu : MenuMain
    {
        public override void InitUI()
        {
            // The object is made in InitUI, not in a constructor, so objMenu can be used only
            // after show.
            objMenu = new Node("Menu");
            objMenu.SetParent(Main.panelWorld, worldPositionStays: false);
        }
    }

    /// <summary>
    /// Covering a popup lists it a second time: a.show gives a, then b.show adds the covered a and
    /// b itself, giving a, a, b. Closing b removes b alone and does not make a current again,
    /// although a is still on screen and listed twice.
    /// </summary>
    [Fact]
    public void A_popup_over_another_stands_in_the_list_and_a_restart_closes_them_all()
    {
        var a = new Box("A");
        var b = new Box("B");

        a.show();
        b.show();

        Assert.Same(b, Canvas.currentPopup);
        Assert.Equal(new Popup[] { a, a, b }, Popup.listShowedPopup);
        // The last sibling is the one drawn over the others.
        Assert.Equal(Main.panelPopup!.Children.Count - 1, b.objPopup!.GetSiblingIndex());
        Assert.True(a.objPopup!.ActiveSelf, "the lower popup stays on screen");

        b.close();
        Assert.Null(Canvas.currentPopup);
        Assert.Equal(new Popup[] { a, a }, Popup.listShowedPopup);

        Popup.ClearData();
        Assert.Empty(Popup.listShowedPopup);
        Assert.False(a.objPopup.ActiveSelf);
    }

    /// <summary>
    /// The list grows as b, then b, b, a, then b, b, a, a: showing the current popup again adds one
    /// entry, since it covers nothing but itself.
    /// </summary>
    [Fact]
    public void Showing_the_same_popup_twice_does_not_reorder_it_and_appends_it_once_more()
    {
        var a = new Box("A");
        var b = new Box("B");
        b.show();
        a.show();
        // Puts b in front by hand, so that a second show that did move a forward would be noticed.
        b.objPopup!.SetAsLastSibling();

        a.show();

        Assert.True(b.objPopup.GetSiblingIndex() > a.objPopup!.GetSiblingIndex(), "the popup shown again was not moved over the others");
        Assert.Equal(new Popup[] { b, b, a, a }, Popup.listShowedPopup);
    }

    /// <summary>
    /// The text form differs from a plain box: it is hidden while covered, and it becomes current
    /// again when the box above closes.
    /// </summary>
    [Fact]
    public void The_form_hides_while_a_box_covers_it_and_comes_back_when_the_box_closes()
    {
        var form = TextFieldPopup.gI();
        form.objPopup = new Node("Form");
        form.objPopup.SetParent(Main.panelPopup, worldPositionStays: false);
        form.show();
        var box = new Box("Box");

        box.show();
        Assert.False(form.objPopup.ActiveSelf);

        box.close();
        Assert.Same(form, Canvas.currentPopup);
    }

    /// <summary>
    /// lastPopup is what brings a popup back. Closing the current one shows it and then clears the
    /// field, so it is brought back only once; with the field null, closing leaves nothing current.
    /// </summary>
    [Fact]
    public void The_remembered_popup_is_shown_again_when_the_current_one_closes()
    {
        var under = new Box("Under");
        var over = new Box("Over");
        over.show();
        Popup.lastPopup = under;

        over.close();

        Assert.Same(under, Canvas.currentPopup);
        Assert.True(under.objPopup!.ActiveSelf);
        Assert.Null(Popup.lastPopup);
    }

    /// <summary>
    /// close clears the current popup without asking whether it is the one being closed, so b loses
    /// its place when a closes.
    /// </summary>
    [Fact]
    public void Closing_a_popup_that_is_not_current_still_leaves_none_current()
    {
        var a = new Box("A");
        var b = new Box("B");
        a.show();
        b.show();

        a.close();

        Assert.Null(Canvas.currentPopup);
    }

    /// <summary>
    /// One press closes one layer, the popup before the dialog. Each press needs a step, because
    /// the key is handled in the frame.
    /// </summary>
    [Fact]
    public void Escape_closes_the_top_popup_then_the_dialog()
    {
        var dialog = new Dialog { objDialog = new Node("Dialog") };
        dialog.objDialog.SetParent(Main.panelDialog, worldPositionStays: false);
        dialog.show();
        var box = new Box("Box");
        box.show();
        client.Host.Step();

        client.Host.PressKey(Key.Escape);
        client.Host.Step();
        Assert.Null(Canvas.currentPopup);
        Assert.Same(dialog, Canvas.currentDialog);

        client.Host.PressKey(Key.Escape);
        client.Host.Step();
        Assert.Null(Canvas.currentDialog);
        // currentDialog is already null here, but the panel is hidden later, in a fixed step; two
        // frames leave room for one.
        client.Host.Step(2);
        Assert.False(dialog.objDialog.ActiveSelf, "the ended dialog's panel is hidden on the next fixed step");
    }

    /// <summary>
    /// Dialog.preObjDialog holds the panel shown last. Showing another dialog hides that panel and
    /// puts its own in the field.
    /// </summary>
    [Fact]
    public void A_new_dialog_hides_the_previous_dialogs_panel()
    {
        var first = new Dialog { objDialog = new Node("First") };
        var second = new Dialog { objDialog = new Node("Second") };
        first.show();

        second.show();

        Assert.False(first.objDialog.ActiveSelf);
        Assert.Same(second.objDialog, Dialog.preObjDialog);
    }

    /// <summary>
    /// Menus are destroyed and not just hidden, and this happens within the call, with no step in
    /// between. Showing a popup ends the open menu in the same way.
    /// </summary>
    [Fact]
    public void A_second_menu_destroys_the_first_menus_object_and_a_popup_ends_the_open_menu()
    {
        var first = new Menu();
        first.show();
        var firstObject = first.objMenu!;

        var second = new Menu();
        second.show();
        Assert.False(firstObject.IsAlive);
        Assert.Same(second, Canvas.currentMenu);

        new Box("Box").show();
        Assert.Null(Canvas.currentMenu);
        Assert.False(second.objMenu!.IsAlive);
    }

    /// <summary>
    /// MenuMain.end does nothing while the menu's object is inactive. The other way round, an
    /// active object whose menu is no longer current is destroyed by the running client within two
    /// steps.
    /// </summary>
    [Fact]
    public void Ending_with_a_hidden_menu_object_keeps_the_menu_and_forgetting_the_menu_ends_it_within_a_step()
    {
        var menu = new Menu();
        menu.show();
        menu.objMenu!.SetActive(false);

        MenuMain.end();
        Assert.Same(menu, Canvas.currentMenu);

        menu.objMenu.SetActive(true);
        Canvas.currentMenu = null;
        client.Host.Step(2);
        Assert.False(menu.objMenu.IsAlive);
    }

    /// <summary>
    /// endNoWait acts on whatever popup is current, even though the overlay was never shown here,
    /// so calling it closes an unrelated box.
    /// </summary>
    [Fact]
    public void The_waiting_overlay_is_never_current_and_ending_it_closes_whatever_popup_is()
    {
        var box = new Box("Box");
        box.show();

        MsgPopup.endNoWait();

        Assert.Null(Canvas.currentPopup);
        Assert.False(box.objPopup!.ActiveSelf);
        Assert.NotSame(MsgPopup.gI(), Canvas.currentPopup);
    }
}
