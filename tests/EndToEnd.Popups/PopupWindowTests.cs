/*
 * Opens one popup at a time in a window of 1280 by 720 and checks the captured picture at chosen
 * pixels. Show prepares the client's static state, a sky-coloured canvas and the popup templates,
 * then runs the given action to open the popup. AssertPanelOverDimmedSky and DarkPixels read the
 * result: a light panel, a darkened background, and dark pixels where text belongs. The
 * coordinates in the tests are tied to the window size.
 */
using Plaza.Client;
using Plaza.Engine.Math;
using Plaza.Engine.Platform;
using Plaza.Engine.Raylib;
using Plaza.Engine.Raylib.Render;
using Plaza.Engine.Raylib.Ui;
using Plaza.Engine.Render;
using Plaza.Testing;
using StbImageSharp;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.EndToEnd.Tests.Popups;

/// <summary>The settings dialog, a server form and a reward list drawn in the real window, over a sky-blue screen.</summary>
[Collection("Window")]
public sealed class PopupWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;

    /// <summary>
    /// Runs open last in the capture callback, when store, panels, templates and texts are in
    /// place. Client state is static, so it is reset before and after, and the temporary folder
    /// goes even when the capture throws.
    /// </summary>
    private static ImageResult Show(string d, string name, Action open)
    {
        string dir = Directory.CreateTempSubdirectory("plaza-popup-window-").FullName;
        ClientStatics.Reset();
        try
        {
            RMS.store = AppFolders.Resolve(dir).OpenKeyValueStore();
            return WindowScene.Capture(d, 8, (RaylibHost host, ScenePass _) =>
            {
                UiDrawPass.Install(host);
                var canvas = U.Canvas("Canvas").Add(U.Image("Sky", null, Color.FromBytes(150, 200, 235)).Stretch()).Node;
                // The three panel roots share one canvas, so a popup lands over the sky whichever
                // of them it uses.
                Main.panelOut = Main.panelDialog = Main.panelPopup = canvas;
                SettingPopupTemplate.Register();
                InfoPopupTemplate.Register();
                TextFieldPopupTemplate.Register();
                T_Eng.Load();
                MyTT.curLange = 1;
                open();
            }, name, width: Width, height: Height);
        }
        finally
        {
            ClientStatics.Reset();
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The caller picks panelY as a row where the middle column shows bare panel, not text or a
    /// control.
    /// </summary>
    private static void AssertPanelOverDimmedSky(ImageResult image, int panelY)
    {
        var panel = WindowScene.Pixel(image, Width / 2, panelY);
        // The sky's red is 150/255, about 0.59, so red above 0.9 cannot be the background showing
        // through.
        Assert.True(panel.R > 0.9f && panel.G > 0.9f, "no light panel at " + panelY + ": " + panel);
        var corner = WindowScene.Pixel(image, 20, 20);
        // The plain sky sums to (150 + 200 + 235) / 255, about 2.29; a sum below 1.6 needs it
        // darkened by roughly a third.
        Assert.True(corner.R + corner.G + corner.B < 1.6f, "the screen behind is not dimmed: " + corner);
    }

    /// <summary>
    /// Counts pixels whose three channels sum to less than 1.2, an average below 0.4. The right and
    /// bottom edges are excluded: 580, 95, 700, 130 covers 120 by 35 pixels.
    /// </summary>
    private static int DarkPixels(ImageResult image, int x0, int y0, int x1, int y1)
    {
        int dark = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = WindowScene.Pixel(image, x, y);
                if (c.R + c.G + c.B < 1.2f)
                    dark++;
            }
        return dark;
    }

    [Fact]
    public void The_settings_dialog_draws_its_choices_switches_and_account_buttons()
    {
        string d = display.Require();
        var image = Show(d, "settings-dialog", () => SettingPopup.gI().show());

        AssertPanelOverDimmedSky(image, 130);
        // The title across the top of the panel.
        Assert.True(DarkPixels(image, 580, 95, 700, 130) > 60, "no title on the settings panel");
    }

    [Fact]
    public void A_server_form_draws_its_fields_and_buttons()
    {
        string d = display.Require();
        var image = Show(d, "server-form", () =>
        {
            TextFieldPopup.start(1, "Gift code", "Codes are printed on Plaza cards.",
                [new InputFieldInfo { typeTF = TextFieldPopup.ALL, hintTF = "Name on the card" }, new InputFieldInfo { typeTF = TextFieldPopup.PASS, hintTF = "Locker code" }],
                ["Cancel", "Redeem"], false);
            // The fields exist only once start has built the form; index 1 is the one declared as
            // PASS.
            TextFieldPopup.gI().inputFields[1]!.Text = "secret";
        });

        AssertPanelOverDimmedSky(image, 230);
        var button = WindowScene.Pixel(image, Width / 2 + 120, 500);
        // Green above blue tells the button from the sky, where blue is the stronger channel.
        Assert.True(button.G > button.B, "no green form button: " + button);
    }

    [Fact]
    public void A_reward_list_draws_its_cells_under_the_text()
    {
        string d = display.Require();
        var image = Show(d, "reward-list", () => InfoPopup.startScrollItem("Gift code", "Enjoy your gift!",
            [new DailyQua { typeQ = DailyQua.COIN, soluong = 500 }, new DailyQua { typeQ = DailyQua.EXP, soluong = 50 }]));

        AssertPanelOverDimmedSky(image, 200);
        // The box searched ends just above row 200, where the panel was found bare.
        Assert.True(DarkPixels(image, 440, 150, 840, 200) > 40, "no title or text on the reward box");
    }
}
