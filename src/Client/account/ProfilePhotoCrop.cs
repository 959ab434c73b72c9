using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.ProfilePhotoCropTemplate;

namespace Plaza.Client;

/// <summary>
/// The cut of a photo picked from the album for the own profile: the photo fills the square window at its shorter
/// side and the player drags it until the part to keep is under the window; OK cuts that square and sends it,
/// Cancel (or Escape) sends nothing.
/// </summary>
public class ProfilePhotoCrop : Behaviour
{
    [NotCloned] public MyImage? picture;
    [NotCloned] public RectTransform? pictureRect;

    /// <summary>Interface units per texel of the photo as shown.</summary>
    [NotCloned] public float scale = 1;

    [NotCloned] public NodePopup? popup;

    /// <summary>Shows the photo under the square window as the top popup; none without a photo.</summary>
    public static ProfilePhotoCrop? Open(MyImage picture)
    {
        if (picture.texture is not { } texture || texture.Width <= 1 && texture.Height <= 1 || Main.panelPopup is not { IsAlive: true } panel)
        {
            return null;
        }
        var root = UiTemplates.Instantiate(T.Path, panel);
        var crop = root.GetComponent<ProfilePhotoCrop>()!;
        crop.Show(picture);
        crop.popup = NodePopup.Show(root);
        return crop;
    }

    private void Show(MyImage photo)
    {
        picture = photo;
        var texture = photo.texture!;
        scale = T.FrameSide / Math.Min(texture.Width, texture.Height);
        pictureRect = Node.Find(T.Picture)?.GetComponent<RectTransform>();
        if (pictureRect?.Node.GetComponent<RawImage>() is { } image)
        {
            image.Texture = texture;
        }
        if (pictureRect != null)
        {
            pictureRect.SizeDelta = new Vector2(texture.Width * scale, texture.Height * scale);
            pictureRect.AnchoredPosition = Vector2.Zero;
        }
        if (Node.Find(T.Title)?.GetComponent<Text>() is { } title)
        {
            title.Text = MyTT.chonanhdaidien.ToUpper(CultureInfo.InvariantCulture);
        }
        new MyButton(T.BtnOk, BtnOk_Click, Node).SetText(MyTT.OK);
        new MyButton(T.BtnCancel, Close, Node).SetText(MyTT.cancel);
        KeyboardActions.On(Node, BtnOk_Click, null);
    }

    /// <summary>The window never shows past the photo's edges: a drag stops where an edge meets the window's.</summary>
    protected override void LateUpdate()
    {
        if (pictureRect != null)
        {
            pictureRect.AnchoredPosition = Clamp(pictureRect.AnchoredPosition);
        }
    }

    private Vector2 Clamp(Vector2 position)
    {
        var size = pictureRect!.SizeDelta;
        float spareX = Math.Max(0, (size.X - T.FrameSide) / 2), spareY = Math.Max(0, (size.Y - T.FrameSide) / 2);
        return new Vector2(Math.Clamp(position.X, -spareX, spareX), Math.Clamp(position.Y, -spareY, spareY));
    }

    /// <summary>
    /// The centre of the window in the photo's texels (from its top left): the photo's centre moved against the
    /// drag, downwards in the photo for a photo dragged up.
    /// </summary>
    public Vector2 CutCentre()
    {
        var texture = picture!.texture!;
        var shift = pictureRect != null ? Clamp(pictureRect.AnchoredPosition) : Vector2.Zero;
        return new Vector2(texture.Width / 2f - shift.X / scale, texture.Height / 2f + shift.Y / scale);
    }

    /// <summary>Cuts the square under the window, keeps it as the own photo and sends it.</summary>
    public void BtnOk_Click()
    {
        var square = ProfileImageManager.SquarePhoto(picture, CutCentre());
        Close();
        ProfileImageManager.myProfileImage = square;
        ProfileImageManager.uploadProfileImage(square);
    }

    /// <summary>Closes the popup (Escape closes it the same way).</summary>
    public void Close()
    {
        if (popup != null)
        {
            popup.close();
        }
        else
        {
            Node.Destroy();
        }
    }
}
