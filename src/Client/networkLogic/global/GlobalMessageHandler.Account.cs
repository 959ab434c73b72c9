// Commands read here:
//   −69 NEW_REGISTER
//   −67 GOOGLE_ADMOD
//   −63 AVATAR_PROFILE
//   120 IMG_AVATAR_PROFILE
//   −51 SERVER_POPUP_URL
//   −45 LINK_ACCOUNT_FACEBOOK
//   −39 LINK_ACCOUNT
//   −29 UPDATE_USERDATA
//   −26 GET_OBJECT
//   −18 REQUEST_FRIENDLIST
//   −17 MESSAGE_SERVER
//   −15 GET_MUSIC_DATA
//   −3 REQUEST_REGISTER
//   81 NOTIFICATION
//   −37 GET_PROFILE_AVATAR
//   −22 REQUEST_TOP_INFO
using System.Globalization;
using System.Numerics;

namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    /// <summary>
    /// Ties each account command to the method that reads its fields. Those methods share one
    /// pattern: take the fields from the reader strictly in wire order, then act on the screens and
    /// popups. Nothing in a message names its fields, so reordering two reads shifts every value
    /// after them.
    /// </summary>
    private void AddAccountRoutes()
    {
        Add(NEW_REGISTER, nameof(NEW_REGISTER), OnNewRegister);
        Add(GOOGLE_ADMOD, nameof(GOOGLE_ADMOD), OnAdvert);
        Add(AVATAR_PROFILE, nameof(AVATAR_PROFILE), OnAvatarProfile);
        Add(IMG_AVATAR_PROFILE, nameof(IMG_AVATAR_PROFILE), OnImgAvatarProfile);
        Add(SERVER_POPUP_URL, nameof(SERVER_POPUP_URL), OnServerPopupUrl);
        Add(LINK_ACCOUNT_FACEBOOK, nameof(LINK_ACCOUNT_FACEBOOK), OnLinkAccountFacebook);
        Add(LINK_ACCOUNT, nameof(LINK_ACCOUNT), OnLinkAccount);
        Add(UPDATE_USERDATA, nameof(UPDATE_USERDATA), OnUpdateUserData);
        Add(GET_OBJECT, nameof(GET_OBJECT), OnGetObject);
        Add(REQUEST_FRIENDLIST, nameof(REQUEST_FRIENDLIST), OnFriendList);
        Add(MESSAGE_SERVER, nameof(MESSAGE_SERVER), OnMessageServer);
        Add(GET_MUSIC_DATA, nameof(GET_MUSIC_DATA), OnMusicData);
        Add(REQUEST_REGISTER, nameof(REQUEST_REGISTER), OnRequestRegister);
        Add(NOTIFICATION, nameof(NOTIFICATION), OnNotification);
        Add(GET_PROFILE_AVATAR, nameof(GetProfileAvatar), GetProfileAvatar);
        Add(REQUEST_TOP_INFO, nameof(OnRequestTopInfo), OnRequestTopInfo);
    }

    /// <summary>The smallest ranking record: ids, flags, two empty texts, no parts, no bug, no pet, no car.</summary>
    private const int TopRecordMinBytes = 20;

    /// <summary>
    /// The rankings: 0 the category list, −1 an update of known lists, any other value one category's players.
    /// Each form is read whole before a list changes. An update naming a position past its category's list skips
    /// that record and applies the rest.
    /// </summary>
    public void OnRequestTopInfo(myReader r)
    {
        // The first byte picks the form of the message, so 0 and −1 are tested before the value is
        // looked up as a category ID.
        sbyte type = r.ReadSByte();
        if (type == 0)
        {
            sbyte board = r.ReadSByte();
            // Five bytes is the least one category can take: one for the id, two for the icon and
            // two for the length of an empty name.
            int n = CheckedCount(r, r.ReadSByte(), 5);
            var ids = new sbyte[n];
            var names = new string[n];
            // Two slots are kept for each category but only the even ones are filled: with n = 2,
            // slots 0 and 2 hold the icons read and slots 1 and 3 stay 0.
            var icons = new short[2 * n];
            for (int i = 0; i < n; i++)
            {
                ids[i] = r.ReadSByte();
                icons[2 * i] = r.ReadShort();
                names[i] = r.ReadUTF();
            }
            TopScr.gI().onListTop(ids, names, icons, board);
            // The own records are emptied together with the new category list and get its length,
            // so a record kept for an old category can't be shown under a new one at the same
            // index.
            TopScr.listMyRank = new TopPlayerDetail?[n];
            return;
        }
        var categories = TopScr.listTopCategories;
        if (type == -1)
        {
            int m = CheckedCount(r, r.ReadSByte(), 2);
            // Updates gather in a local list and reach TopScr in one call after the last read. A
            // count that fails its check midway throws before that call, so the rankings on screen
            // keep their old state.
            var updates = new List<(int category, List<(short position, TopPlayerDetail record)> rows, TopPlayerDetail mine)>(m);
            for (int i = 0; i < m; i++)
            {
                int category = r.ReadSByte();
                // Each row puts a two-byte position before its record, so a row takes at least 20
                // + 2 = 22 bytes.
                int c = CheckedCount(r, r.ReadSByte(), TopRecordMinBytes + 2);
                var rows = new List<(short, TopPlayerDetail)>(c);
                for (int k = 0; k < c; k++)
                {
                    short position = r.ReadShort();
                    var record = ReadTopPlayerDetail(r);
                    // An update may hold only some of the ranks, so the rank is the position sent
                    // with the row. The full category list further down takes it from the loop
                    // index instead.
                    record.rank = position;
                    rows.Add((position, record));
                }
                // The own record comes after the category's rows on the wire, so it must be read
                // here, before the next category begins. ConvertAll drops the positions because
                // the search needs only the records.
                updates.Add((category, rows, ReadOwnRank(r, rows.ConvertAll(x => x.Item2))));
            }
            TopScr.ApplyUpdates(updates);
            return;
        }
        // When no category list has arrived yet, the null list gives −1, just as an unknown ID
        // does. In both cases the method returns with the rest of the message unread and changes
        // nothing.
        var target = categories?.FindIndex(cat => cat.ID == type) ?? -1;
        if (target < 0)
        {
            return;
        }
        int count = CheckedCount(r, r.ReadShort(), TopRecordMinBytes);
        var players = new List<TopPlayerDetail>(count);
        for (int i = 0; i < count; i++)
        {
            var record = ReadTopPlayerDetail(r);
            // Ranks count from 0 in list order. The cast loses nothing, because count was itself
            // read as a short.
            record.rank = (short)i;
            players.Add(record);
        }
        TopScr.ApplyCategory(target, players, ReadOwnRank(r, players));
    }

    /// <summary>The own record: the list's entry of the own player, or the extra record that follows a list without it.</summary>
    private static TopPlayerDetail ReadOwnRank(myReader r, List<TopPlayerDetail> list)
    {
        // Without an own avatar the id falls back to int.MinValue, so an ordinary list entry does
        // not match and the extra record is read.
        int own = Canvas.avatar3?.ID ?? int.MinValue;
        var mine = list.Find(p => p.idPlayer == own);
        if (mine != null)
        {
            // This is the same object as the list's entry, not a copy, so it already carries its
            // rank and later changes show in both places. Nothing more is read from the message in
            // this case.
            return mine;
        }
        mine = ReadTopPlayerDetail(r);
        // A rank of −1 marks a player outside the list, since listed ranks start at 0.
        mine.rank = -1;
        return mine;
    }

    /// <summary>One ranking record.</summary>
    public static TopPlayerDetail ReadTopPlayerDetail(myReader r)
    {
        // An object initializer runs its assignments from top to bottom, so the order of these
        // lines is the wire order. Sorting them by name or grouping them differently would misread
        // the record.
        var p = new TopPlayerDetail
        {
            idPlayer = r.ReadInt(),
            idImgAv = r.ReadShort(),
            idFrameAv = r.ReadShort(),
            gender = r.ReadSByte(),
            onlineByte = (byte)r.ReadByte(),
            name = r.ReadUTF(),
            info = r.ReadUTF(),
        };
        int parts = CheckedCount(r, r.ReadSByte(), 2);
        p.listIDPart = new short[parts];
        for (int i = 0; i < parts; i++)
        {
            p.listIDPart[i] = r.ReadShort();
        }
        p.idInventBug = r.ReadShort();
        // An id of −1 means no bug, and then the three bug fields are absent from the wire. They
        // must not be read, or the pet's bytes would be taken for them.
        if (p.idInventBug != -1)
        {
            p.idDataBug = r.ReadShort();
            // The size travels in hundredths: 250 on the wire becomes 2.5. The pet's size below is
            // kept as the whole number that was sent.
            p.sizeBug = r.ReadInt() / 100f;
            p.posBug = r.ReadSByte();
        }
        p.idDataPet = r.ReadShort();
        if (p.idDataPet != -1)
        {
            p.namePet = r.ReadUTF();
            p.sizePet = r.ReadInt();
            p.levelPet = r.ReadSByte();
        }
        p.carInfo = ReadInfoCar(r, p.idPlayer);
        return p;
    }

    /// <summary>A player's profile, read only on the world or house screen; the profile screen takes it whole.</summary>
    public void GetProfileAvatar(myReader r)
    {
        // On any other screen the reply is dropped before a single field is read, so a late answer
        // does not reach the profile screen.
        if (Canvas.currentScreen is not (GameScr or HouseScr))
        {
            return;
        }
        // The assignments run from top to bottom and follow the wire order, including the worn
        // parts, which are read from the same reader between the picture and the dance level. A
        // new field must be placed where the server sends it.
        var p = new ProfileReply
        {
            id = r.ReadInt(),
            name = r.ReadUTF(),
            gender = r.ReadSByte(),
            day = r.ReadSByte(),
            month = r.ReadSByte(),
            year = r.ReadShort(),
            title = r.ReadShort(),
            intro = r.ReadUTF(),
            cups = r.ReadInt(),
            picture = r.ReadShort(),
            parts = ReadWornParts(r),
            danceLevel = r.ReadShort(),
            dancePercent = r.ReadSByte(),
            money1 = r.ReadInt(),
            money2 = r.ReadInt(),
            money3 = r.ReadInt(),
            farmLevel = r.ReadShort(),
            farmPercent = r.ReadSByte(),
            distance = r.ReadInt(),
            address = r.ReadUTF(),
            status = r.ReadShort(),
        };
        // The test is only whether bytes remain, so the optional fields are told apart by position
        // alone: vip first, then clan, then the title with its rows.
        if (r.available() > 0)
        {
            p.vip = r.ReadSByte();
        }
        if (r.available() > 0)
        {
            p.clan = r.ReadUTF();
        }
        if (r.available() > 0)
        {
            p.infoTitle = r.ReadUTF();
            int n = CheckedCount(r, r.ReadSByte(), 4);
            for (int i = 0; i < n; i++)
            {
                p.rows.Add(PersonalInfo.Read(r));
            }
        }
        p.married = r.ReadInt();
        p.vipTag = r.available() > 0 ? r.ReadShort() : (short)0;
        p.vipBackground = r.available() > 0 ? r.ReadShort() : (short)0;
        p.petId = r.ReadShort();
        // A negative pet id means that no pet fields follow. With a pet, the last byte of the
        // block is read and dropped so that the rename flag after it is read from the right place.
        if (p.petId >= 0)
        {
            p.petData = r.ReadShort();
            p.petName = r.ReadUTF();
            p.petSize = r.ReadInt();
            r.ReadSByte();
        }
        p.canRename = r.ReadBool();
        p.scale = r.ReadFloat();
        p.skin = r.ReadInt();
        p.car = ReadInfoCar(r, p.id);
        ProfileScr.gI().OnProfileReply(p);
    }

    /// <summary>The smallest friend row: id, two empty strings and the fixed fields.</summary>
    private const int FriendRecordMinBytes = 20;

    /// <summary>
    /// The text is shown whatever the status, but only status 1 closes the login dialog; with any
    /// other status the dialog stays open behind the message.
    /// </summary>
    private void OnNewRegister(myReader r)
    {
        sbyte status = r.ReadSByte();
        string text = r.ReadUTF();
        if (status == 1 && Canvas.currentDialog is LoginPopup)
        {
            Canvas.currentDialog = null;
        }
        InfoPopup.startOK(text);
    }

    /// <summary>The advert service's message: read and ignored.</summary>
    private void OnAdvert(myReader r)
    {
        // Only kind 22 has its three texts read; for other kinds the rest of the message is left
        // unread.
        if (r.ReadSByte() == 22)
        {
            r.ReadUTF();
            r.ReadUTF();
            r.ReadUTF();
        }
    }

    private void OnAvatarProfile(myReader r)
    {
        sbyte sub = r.ReadSByte();
        switch (sub)
        {
            case 0:
            {
                sbyte kind = r.ReadSByte();
                int userId = r.ReadInt();
                short version = r.ReadShort();
                int size = r.ReadInt();
                // A size that is negative, larger than the bytes left or above the photo limit is
                // refused before the bytes are read. Unlike CheckedCount this logs and returns
                // instead of throwing, and the picture already held stays as it is.
                if (size < 0 || size > r.available() || size > ProfileImageManager.MaxPhotoBytes)
                {
                    Out.LogError("AVATAR_PROFILE: photo of " + size + " bytes refused, " + r.available() + " left");
                    return;
                }
                byte[] data = r.ReadBytes(size);
                ProfileImageManager.onProfileImage(userId, kind, version, data);
                // The photo is stored before this call, so that the icon and the screen's avatar
                // are refreshed with the new picture already in place.
                RefreshProfileIcon();
                Canvas.currentScreen?.SetAvatar(0, false);
                break;
            }
            case 1:
            {
                sbyte status = r.ReadSByte();
                InfoPopup.startOK(r.ReadUTF());
                var own = Canvas.avatar3;
                // Status 0 asks for the own pictures again, once with 0 and once with 1 as the
                // second argument, and the replies come back through sub 0 above. The text is
                // shown for every status.
                if (status == 0 && own != null)
                {
                    GlobalService.gI().getAvatarProfile(own.ID, 0, -1);
                    GlobalService.gI().getAvatarProfile(own.ID, 1, -1);
                }
                break;
            }
            case 2:
                InfoPopup.startOK(r.ReadUTF());
                break;
        }
    }

    /// <summary>
    /// Redraws the profile's icon for the player the profile is showing. It does nothing when there
    /// is no such player or when the icon does not exist.
    /// </summary>
    private static void RefreshProfileIcon()
    {
        var target = ProfileScr.avaTarget;
        if (target != null)
        {
            ProfileScr.uiAvatarIcon?.SetIconInfo(target.ID, false, -1, -1);
        }
    }

    private void OnImgAvatarProfile(myReader r)
    {
        sbyte sub = r.ReadSByte();
        switch (sub)
        {
            case 4:
            {
                int userId = r.ReadInt();
                sbyte kind = r.ReadSByte();
                short id = r.ReadShort();
                // The second picture is optional and known only by bytes being left. Both are read
                // before either is stored, so a read that throws can't leave just the first one
                // applied.
                bool second = r.available() > 0;
                sbyte secondKind = second ? r.ReadSByte() : (sbyte)0;
                short secondId = second ? r.ReadShort() : (short)0;
                StorePicture(userId, kind, id);
                if (second)
                {
                    StorePicture(userId, secondKind, secondId);
                }
                break;
            }
            case 3:
            {
                // This form carries no user id: it concerns the own player, so the id comes from
                // the own avatar and nothing is stored while there is none. Sub 4 above names its
                // player instead.
                sbyte kind = r.ReadSByte();
                short id = r.ReadShort();
                if (Canvas.avatar3 != null)
                {
                    ProfileImageManager.onProfileImage(Canvas.avatar3.ID, kind, id);
                }
                if (ProfileScr.avaTarget != null)
                {
                    RefreshProfileIcon();
                    ProfileScr.UpdateMoney();
                }
                Canvas.currentScreen?.SetAvatar(0, false);
                break;
            }
            case 2:
                ReadPictureChoice(r);
                break;
        }
    }

    private static void StorePicture(int userId, sbyte kind, short id)
    {
        ProfileImageManager.onProfileImage(userId, kind, id);
        // Another player's picture is only stored; the screen's avatar shows the own player and is
        // redrawn for that id alone.
        if (Canvas.avatar3 != null && userId == Canvas.avatar3.ID)
        {
            Canvas.currentScreen?.SetAvatar(0, false);
        }
    }

    /// <summary>The pictures to choose from: each item's id stands before it, the selected picture after the last one.</summary>
    private static void ReadPictureChoice(myReader r)
    {
        // Five bytes is the least one item can take: two for its id and one each for the kind, the
        // dropped byte and the price flag.
        int n = CheckedCount(r, r.ReadShort(), 5);
        var ids = new short[n];
        var kinds = new sbyte[n];
        var prices = new DailyQua?[n];
        // One more id than there are items is read, and the extra one is the selection. With n = 2
        // the ids arrive as first, second, selected; with n = 0 this very short is the selection.
        short id = r.ReadShort();
        for (int i = 0; i < n; i++)
        {
            ids[i] = id;
            kinds[i] = r.ReadSByte();
            r.ReadSByte();
            sbyte viewIcon = r.ReadSByte();
            // Price fields follow only when the flag is not 0. Otherwise the slot stays null,
            // which marks an item without a price.
            if (viewIcon != 0)
            {
                var price = InfoPopup.ReadDailyQua(r);
                price.viewIcon = viewIcon;
                prices[i] = price;
            }
            id = r.ReadShort();
        }
        short selected = id;
        short frame = r.ReadShort();
        var list = new List<IconPartInfo>(n);
        var listPrices = new List<DailyQua?>(n);
        for (int i = 0; i < n; i++)
        {
            var picture = GameData.GetImgAvatar(ids[i]);
            if (picture == null)
            {
                Out.LogError("IMG_AVATAR_PROFILE: no picture " + ids[i]);
            }
            else
            {
                // The price list stays parallel to the pictures kept, so each cell shows its own price.
                picture.typeImage = kinds[i];
                list.Add(picture);
                listPrices.Add(prices[i]);
            }
        }
        // A selection popup that is already open is refreshed in place instead of being started a
        // second time.
        if (Canvas.currentPopup is SelectAvatarPopup)
        {
            SelectAvatarPopup.Refresh(list, selected, frame, listPrices.ToArray());
        }
        else
        {
            SelectAvatarPopup.Start(list, selected, frame, listPrices.ToArray());
        }
    }

    /// <summary>A page the server offers; it opens only when the player presses the button.</summary>
    private void OnServerPopupUrl(myReader r)
    {
        string message = r.ReadUTF();
        string url = r.ReadUTF();
        int kind = r.ReadByte();
        bool closeOutside = r.available() > 0 && r.ReadBool();
        // An open message popup is ended before the offer is shown. The optional flag for closing
        // by a press outside counts only for kind 1; other kinds pass a fixed true.
        if (Canvas.currentPopup is MsgPopup)
        {
            MsgPopup.endNoWait();
        }
        if (kind == 1)
        {
            InfoPopup.startOK(message, new InfoPopup.IActionAgreeURL(url), closeOutside);
        }
        else
        {
            InfoPopup.startServerPopupURL(message, url, true);
        }
    }

    private void OnLinkAccountFacebook(myReader r)
    {
        sbyte result = r.ReadSByte();
        // Only results 0 and 2 carry a text. Result 2 reads it without showing it.
        string text = result is 0 or 2 ? r.ReadUTF() : "";
        // The loading state and its popup are ended before the switch because results 0, 1 and 3
        // start a new popup, which must come after that call.
        InfoPopup.isLoadingFB = false;
        InfoPopup.end();
        switch (result)
        {
            case 0:
                InfoPopup.startRequestLinkAccountFaceBook(text);
                break;
            case 1:
                InfoPopup.startOK(MyTT.lienketfacebook);
                LoginPopup.isloginAcc = true;
                Main.isChangeAcc = false;
                LoginPopup.saveLogin(LoginPopup.FACEBOOK);
                break;
            case 2:
                Main.isChangeAcc = true;
                LoginPopup.saveLogin(LoginPopup.FACEBOOK);
                break;
            case 3:
                InfoPopup.isLoadingFB = false;
                if (InfoPopup.gI().isShow)
                {
                    InfoPopup.end();
                }
                Main.isChangeAcc = true;
                LoginPopup.saveLogin(LoginPopup.FACEBOOK);
                InfoPopup.startOK(MyTT.hinhthucdangnhapfacebook);
                break;
        }
    }

    /// <summary>Results of linking the character to a game account, and account commands. The password is never logged.</summary>
    private void OnLinkAccount(myReader r)
    {
        sbyte result = r.ReadSByte();
        // All fields are read before any popup or login state changes. The number of texts depends
        // on the result: one for 0 and 2, two for 3, the nested sign-in fields for 5, none for the
        // others.
        var signIn = result == 5 ? ReadSignInFields(r) : default;
        string first = result is 0 or 2 or 3 ? r.ReadUTF() : "";
        string second = result == 3 ? r.ReadUTF() : "";
        InfoPopup.isLoadingFB = false;
        InfoPopup.end();
        switch (result)
        {
            case 0:
                InfoPopup.startRequestLinkAccount(first);
                break;
            case 1:
                LoginPopup.currentTypeLogin = LoginPopup.QUOBRIX_ACCOUNT;
                InfoPopup.startOK(MyTT.lienketquobrix);
                LoginPopup.saveLogin(LoginPopup.QUOBRIX_ACCOUNT);
                LoginPopup.isloginAcc = true;
                // The message brings no name for this result, so the user id is taken from the
                // name LoginPopup already holds.
                LoginPopup.idUser = LoginPopup.name;
                Main.isChangeAcc = false;
                // The character is on an account from now on: the settings offer the password change and the
                // sign-out keeps it, without waiting for the next login to say so.
                SettingPopup.isLinkedAccount = true;
                break;
            case 2:
                LoginPopup.currentTypeLogin = LoginPopup.QUOBRIX_ACCOUNT;
                LoginPopup.saveLogin(LoginPopup.QUOBRIX_ACCOUNT);
                LoginPopup.idUser = LoginPopup.name;
                Main.isChangeAcc = true;
                // The restart comes last, after the login kind has been saved and the user id set.
                Main.restartGame();
                break;
            case 3:
                LoginPopup.currentTypeLogin = LoginPopup.QUOBRIX_ACCOUNT;
                // The name and password come from the message here and must be set before the
                // login is saved and before idUser is copied from the name below.
                LoginPopup.name = first;
                LoginPopup.pass = second;
                LoginPopup.saveLogin(LoginPopup.QUOBRIX_ACCOUNT);
                Main.isChangeAcc = true;
                LoginPopup.idUser = LoginPopup.name;
                SettingPopup.isLinkedAccount = true;
                InfoPopup.startOK(MyTT.hinhthucdangnhapquobrix);
                break;
            case 4:
                // The log-out goes to the server first, then the saved login is deleted, and only
                // then does the app restart, so the restart does not find the old login on the
                // device.
                GlobalService.gI().LogOut();
                SavedLogin.Delete();
                LoginPopup.isloginAcc = false;
                Main.doRestartApp();
                break;
            case 5:
                ApplySignIn(signIn);
                break;
            case 6:
                // Creation goes on as if the player had pressed the button, but only while the
                // creation screen is still open; elsewhere the command has no effect.
                if (Canvas.currentScreen is CreateCharScr create)
                {
                    create.CreatePlayer_Click();
                }
                break;
        }
    }

    /// <summary>The fields of a sign-in reply: result, login kind and the kind's one or two texts.</summary>
    private readonly record struct SignIn(sbyte result, sbyte kind, string first, string second);

    /// <summary>The sign-in reply of the account-link channel.</summary>
    public void ReadSignIn(myReader r) => ApplySignIn(ReadSignInFields(r));

    private static SignIn ReadSignInFields(myReader r)
    {
        // Texts follow only when the result is 1, and the kind then decides how many: two, one or
        // none. C# evaluates arguments from left to right, so the first text read always lands in
        // first.
        sbyte result = r.ReadSByte();
        sbyte kind = r.ReadSByte();
        if (result != 1)
        {
            return new SignIn(result, kind, "", "");
        }
        return kind switch
        {
            LoginPopup.QUOBRIX_ACCOUNT or LoginPopup.LK_GOOGLE_PLAY or LoginPopup.LK_APPLE => new SignIn(result, kind, r.ReadUTF(), r.ReadUTF()),
            LoginPopup.LK_SDT => new SignIn(result, kind, r.ReadUTF(), ""),
            _ => new SignIn(result, kind, "", ""),
        };
    }

    private static void ApplySignIn(SignIn signIn)
    {
        InfoPopup.end();
        if (signIn.result == 1)
        {
            switch (signIn.kind)
            {
                case LoginPopup.QUOBRIX_ACCOUNT:
                    LoginPopup.name = signIn.first;
                    LoginPopup.pass = signIn.second;
                    break;
                case LoginPopup.LK_GOOGLE_PLAY:
                    LoginPopup.userID_GGPLAY = signIn.first;
                    LoginPopup.email = signIn.second;
                    break;
                case LoginPopup.LK_APPLE:
                    LoginPopup.userID_APPLE = signIn.first;
                    LoginPopup.email = signIn.second;
                    break;
                case LoginPopup.LK_SDT:
                    LoginPopup.sdt = signIn.first;
                    break;
            }
            // Kind 0 is saved as the login kind like the others but does not mark the character as
            // linked to an account.
            if (signIn.kind != 0)
            {
                SettingPopup.isLinkedAccount = true;
            }
            LoginPopup.saveLogin(signIn.kind);
        }
        else if (signIn.result == 0 && signIn.kind == LoginPopup.QUOBRIX_ACCOUNT)
        {
            // A result of 0 is acted on only for this kind, by sending the request below. Every
            // other pair of result and kind ends with the popup closed and nothing saved.
            GlobalService.gI().linkAccountFaceBook();
        }
    }

    /// <summary>A player's new name.</summary>
    private void OnUpdateUserData(myReader r)
    {
        r.ReadSByte();
        int userId = r.ReadInt();
        string name = r.ReadUTF();
        var own = Canvas.avatar3;
        if (own != null && userId == own.ID)
        {
            own.name = name;
            // Between the login and the map the own avatar has no name tag yet; it is built with the new name.
            own.nScript?.ChangeName(userId, name);
            ProfileScr.SetProfileName(name);
            return;
        }
        // A player who is not loaded has nothing to rename, so the new name is then dropped. For a
        // loaded one both the stored name and the name tag are changed, as the tag keeps its own
        // text.
        var ava = Load.GetAvatar3(userId);
        if (ava != null)
        {
            ava.name = name;
            ava.nScript?.ChangeName(userId, name);
        }
    }

    private void OnGetObject(myReader r)
    {
        sbyte kind = r.ReadSByte();
        short id = r.ReadShort();
        // The size is a full int from the wire, so it is checked against the bytes left before
        // ReadBytes is asked for that many.
        int size = CheckedCount(r, r.ReadInt());
        Out.Log("-- DATA CLOTHES " + id + " " + kind + " " + size);
        GameData.onPartData(kind, id, r.ReadBytes(size), 230);
    }

    private void OnFriendList(myReader r)
    {
        sbyte sub = r.ReadSByte();
        Out.Log("<<<< sub " + sub);
        switch (sub)
        {
            case 0:
            {
                // The minimum of 20 adds up as 4 for the id, 2 for an empty name, 1 + 1 for sex
                // and online, 2 + 2 + 2 for status, picture and frame, 4 for the level and 2 for
                // an empty last-online text.
                int n = CheckedCount(r, r.ReadShort(), FriendRecordMinBytes);
                var list = new List<Friend>(n);
                for (int i = 0; i < n; i++)
                {
                    list.Add(new Friend
                    {
                        id = r.ReadInt(),
                        name = r.ReadUTF(),
                        sex = r.ReadSByte(),
                        isOnline = r.ReadBool(),
                        idStatus = r.ReadShort(),
                        idImgAva = r.ReadShort(),
                        idFrame = r.ReadShort(),
                        friendLevel = r.ReadInt(),
                        lasttimeonline = r.ReadUTF(),
                    });
                }
                FriendScr.OnFriendList(list);
                break;
            }
            case 1:
            {
                int userId = r.ReadInt();
                r.ReadUTF();
                // Sub 1 is answered at once with an add-friend request for the same user, without
                // asking the player. Sub 2 hands the id and name to the friend screen instead.
                ParkService.gI().requestAddFriend(userId);
                break;
            }
            case 2:
            {
                int userId = r.ReadInt();
                string name = r.ReadUTF();
                r.ReadShort();
                FriendScr.startRequestAddFriend(userId, name);
                break;
            }
            case 3:
                // The id and name are read and dropped, since the friend screen is told only that
                // someone was added.
                r.ReadInt();
                r.ReadUTF();
                FriendScr.OnFriendAdded();
                break;
            case 5:
            {
                sbyte status = r.ReadSByte();
                int userId = r.ReadInt();
                FriendScr.OnFriendStatus(status, userId);
                break;
            }
            case 6:
            {
                int userId = r.ReadInt();
                string name = r.ReadUTF();
                FriendScr.OnFriendPicture(userId, name, r.ReadShort());
                break;
            }
        }
    }

    /// <summary>A text shown over the screen, with its optional display fields.</summary>
    private void OnMessageServer(myReader r)
    {
        string text = r.ReadUTF();
        sbyte typeMsg = 0;
        sbyte timeMsg = 20;
        int color = 0;
        bool background = true;
        var pos = Vector2.Zero;
        // The display fields come all together or not at all: one byte left means that all 11 are
        // expected (1 + 1 + 4 + 1 + 2 + 2). Without them the defaults above hold.
        if (r.available() > 0)
        {
            typeMsg = r.ReadSByte();
            timeMsg = r.ReadSByte();
            color = r.ReadInt();
            background = r.ReadBool();
            short x = r.ReadShort();
            short y = r.ReadShort();
            pos = new Vector2(x, y);
        }
        MyScreen.addMessFromSV(text, typeMsg, timeMsg, color, background, pos);
    }

    private void OnMusicData(myReader r)
    {
        if (r.ReadSByte() == 1)
        {
            Out.LogError("Chua lam");
            return;
        }
        Out.LogError("GET_MUSIC_DATA: phai chuyen qua DataDownloader");
    }

    /// <summary>Registration by text message: the composer opens addressed to the number, and the player sends it.</summary>
    private void OnRequestRegister(myReader r)
    {
        string body = r.ReadUTF();
        string number = r.ReadUTF();
        // The login dialog is closed before the composer opens, so it is no longer the current
        // dialog when the player comes back.
        if (Canvas.currentDialog is LoginPopup)
        {
            Canvas.currentDialog = null;
        }
        Main.sendSMS(body, number);
    }

    private void OnNotification(myReader r)
    {
        sbyte sub = r.ReadSByte();
        // Creating needs the id, two texts and the minutes, while deleting needs only the id. Any
        // other sub-command is ignored with its fields unread.
        if (sub == NotificationManager.CREATE)
        {
            short id = r.ReadShort();
            string title = r.ReadUTF();
            string content = r.ReadUTF();
            int minutes = r.ReadInt();
            NotificationManager.CreateNotification(id, title, content, minutes);
        }
        else if (sub == NotificationManager.DELETE)
        {
            NotificationManager.RemoveNotification(r.ReadShort());
        }
    }

    /// <summary>A count or length read from the wire, checked against the bytes left before anything is sized by it.</summary>
    public static int CheckedCount(myReader r, int count, int bytesPerItem = 1)
    {
        // With 30 bytes left and 5 per item, 6 items pass and 7 need 35 and throw; zero always
        // passes. The product is taken as a long because 500,000,000 × 5 would wrap to a negative
        // int and pass. A count byte above 127 arrives negative and is refused. Passing proves
        // only that the smallest items would fit, so longer texts can still run past the end.
        if (count < 0 || (long)count * bytesPerItem > r.available())
        {
            throw new InvalidDataException("Count " + count + " exceeds the " + r.available() + " bytes left.");
        }
        return count;
    }
}
