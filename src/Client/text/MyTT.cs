/*
 * Keeps the interface texts in static fields shared by every screen, and picks the language table
 * that fills them. At start-up init takes the stored index from readLange, puts it in curLange and
 * calls switchLang, which takes no argument and loads whatever curLange names, so curLange has to
 * be set first. With no stored index, index 0 is loaded, the chooser is shown and isStartGame
 * stays false; changeLange then switches at once, while later it only prepares the restart prompt.
 * saveLange stores a choice, and reloadLange reads it back in the soft restart. A small record of
 * the day's play time is kept here too.
 */
namespace Plaza.Client;

/// <summary>
/// The text catalogue: one text per message or label of the interface, all replaced at once by the table of
/// the chosen language. A field that a table leaves out keeps the text it had.
/// </summary>
public class MyTT
{
    /// <summary>The terms-of-use page linked from <see cref="dongydieukhoan"/>.</summary>
    public const string TermsPage = "https://solvane.example/terms";

    /// <summary>
    /// The array texts start empty rather than null: looping over one before a table is loaded does
    /// nothing, but indexing into one throws IndexOutOfRangeException. The single texts start as
    /// the empty string, so until a table is loaded they can be measured or joined without a null
    /// check and simply add nothing.
    /// </summary>
    public static string[] txt_PriSetting = Array.Empty<string>();
    public static string[] Nangcapfarm = Array.Empty<string>();
    public static string soldout = "";
    public static string cumulativeGacha = "";
    public static string try_again = "";
    public static string info_GGPLAY = "";
    public static string delRMS = "";
    public static string delRMSInfo = "";
    public static string tapanywhere = "";
    public static string hoanthanh = "";
    public static string practiceLap = "", practiceStart = "", practicePlace = "", practicePaint = "", practiceDecal = "", practiceHint = "";
    public static string thatbai = "";
    public static string disconnect = "";
    public static string rank = "";
    public static string txtdown = "";
    public static string txtversion = "";
    public static string matkhau = "";
    public static string chapnhan = "";
    public static string tenphong = "";
    public static string theloai = "";
    public static string huybo = "";
    public static string tennhanvat = "";
    public static string sinhnhat = "";
    public static string gioitinh = "";
    public static string trangphuc = "";
    public static string taonhanvat = "";
    public static string tao = "";
    public static string k4 = "";
    public static string bongbong = "";
    public static string chedo = "";
    public static string nhaydon = "";
    public static string nhaycapdoi = "";
    public static string nhaynhom = "";
    public static string tatca = "";
    public static string khac = "";
    public static string quocgia = "";
    public static string khuvuc = "";
    public static string phongcho = "";
    public static string mua = "";
    public static string kieu = "";
    public static string nhac = "";
    public static string dokho = "";
    public static string sanNhay = "";
    public static string Thongtinphong = "";
    public static string Chedonhay = "";
    public static string cap = "";
    public static string agree = "";
    public static string refused = "";
    public static string hang = "";
    public static string diem = "";
    public static string danhgia = "";
    public static string vang = "";
    public static string kinhnghiem = "";
    public static string cup = "";
    public static string chucnang = "";
    public static string sudung = "";
    public static string thoigiantrong = "";
    public static string DaTrong = "";
    public static string ngay = "";
    public static string gio = "";
    public static string phut = "";
    public static string giay = "";
    public static string de = "";
    public static string kho = "";
    public static string ratkho = "";
    public static string chon = "";
    public static string chontatca = "";
    public static string taikhoan = "";
    public static string dangnhap = "";
    /// <summary>
    /// A separate text from dangnhap above, since C# names differ by case. Setting one leaves the
    /// other as it was, so a table that changes the wording has to set both.
    /// </summary>
    public static string DANGNHAP = "";
    public static string nhaplaimatkhau = "";
    public static string ngay3 = "";
    public static string thang1 = "";
    public static string tuan1 = "";
    public static string vinhvien = "";
    public static string banDaMuaVatPhamThanhCong = "";
    public static string baihat = "";
    public static string casi = "";
    public static string loai = "";
    public static string ngaysudung = "";
    public static string nhacnen = "";
    public static string nhacsan = "";
    public static string sfx = "";
    public static string hieuungchung = "";
    public static string hieuungsannhay = "";
    public static string macdinh = "";
    public static string vudieusoidong = "";
    public static string dangtai = "";
    public static string chucnangdangduocxaydung = "";
    public static string chatluongdohoa = "";
    public static string dohoa = "";
    public static string ratcao = "";
    public static string cao = "";
    public static string trungbinh = "";
    public static string thap = "";
    public static string ratthap = "";
    public static string hoinhom = "";
    public static string danhhieu = "";
    public static string gioithieubanthan = "";
    public static string ten = "";
    public static string tenDangNhap = "";
    public static string tanthu = "";
    public static string banduoc = "";
    public static string giaodich = "";
    public static string huygiaodich = "";
    public static string giatri = "";
    public static string giatri_donvi = "";
    public static string soluong = "";
    public static string thietlap = "";
    /// <summary>What the register button says: accounts come from linking the character in the settings.</summary>
    public static string dangkylienket = "";
    public static string RiengTu = "";
    public static string hieuungamthanh = "";
    public static string taikhoanchuaduocdangky = "";
    public static string chuaduocbaomat = "";
    public static string tudong = "";
    public static string dong = "";
    public static string doneSMS = "";
    public static string failSMS = "";
    public static string bancomuonmua = "";
    public static string voigia = "";
    public static string detangcho = "";
    public static string odat = "";
    public static string conlai = "";
    public static string dathuhoachduoc = "";
    public static string TreeReadyTitle = "";
    public static string TreeReadyBody1 = "";
    public static string TreeReadyBody2 = "";
    public static string TreeReadyBody3 = "";
    public static string TreeReadyBodyGenericName = "";
    public static string danhsach = "";
    public static string soluongbankovuotquasoluonghientai = "";
    public static string koTheDatOViTriHienTai = "";
    public static string VatPhamDangCoNguoiSuDung = "";
    public static string suaNha = "", diChuyenVatPham = "", xoayVatPham = "", huongDanSuaNha = "";
    public static string catVaoKho = "", banVatPham = "", khoDoNoiThat = "";
    public static string KhongEditVatPhamNguoiKhac = "";
    public static string bancomuonnangcap = "";
    public static string lencapdo = "";
    public static string cosucchua = "";
    /// <summary>
    /// LuongKhoa, Luong and Xu are fields of their own beside luongkhoa, luong and xu below. A
    /// table that sets just one spelling leaves the other with its previous text, which after a
    /// change of language may be in the old one.
    /// </summary>
    public static string LuongKhoa = "";
    public static string Luong = "";
    public static string Xu = "";
    public static string luongkhoa = "";
    public static string luong = "";
    public static string xu = "";
    public static string free = "";
    public static string tinden = "";
    public static string clan = "";
    public static string teleport = "";
    public static string lienketquobrix = "";
    public static string lienketfacebook = "";
    public static string dangnhaptaikhoanthanhcong = "";
    public static string dangnhaptkfbthanhcong = "";
    public static string ngayhethan = "";
    public static string topserver = "";
    public static string vuotquakytuchophep = "";
    public static string KoTheVaoNhaCua = "";
    public static string CaiDatKhoaNha = "";
    public static string KhoaAll = "";
    public static string KhoaFriend = "";
    public static string KhoaNone = "";
    public static string BanMuonDangXuatTaiKhoan = "";
    public static string tangquacho = "";
    public static string thanhcong = "";
    public static string tangchoban = "";
    public static string tangcho = "";
    public static string bankodutien = "";
    public static string thoihan = "";
    public static string kinhnghiem1 = "";
    public static string dangketnoifb = "";
    public static string bandamua = "";
    public static string mo = "";
    public static string bancomuonhuynv = "";
    public static string yeucauthatbai = "";
    public static string DaGuiyeuCauKetBan = "";

    /// <summary>The notice of a friend request received; {0} is the sender's name.</summary>
    public static string LoiMoiKetBanTu = "";

    /// <summary>The notices of the home-page button: the browser opened, or none could be; {0} is the address.</summary>
    public static string TrangChuDangMo = "", KhongMoDuocTrinhDuyet = "";

    /// <summary>
    /// What the phone's and the party's buttons say where they cannot do more: the awards not open, no alerts, the
    /// return to the map's start, a party to make or a player to tap first, and a server character too far off to
    /// talk ({0} its name).
    /// </summary>
    public static string ThanhTuuChuaMo = "", KhongCoThongBaoMoi = "", DangVeDiemXuatPhat = "", CanTaoNhomTruoc = "", ChamNguoiChoiDeMoi = "",
        KhongOTrongNhom = "", DenGanDeNoiChuyen = "";
    public static string DaGuiXinDenThamNha = "";
    public static string DaGuiMoiDenThamNha = "";
    public static string BanMuonBan = "";
    public static string BanMuonXemLaiHuongDanNhay = "";
    public static string ketbanvachat = "";
    public static string TimBan = "";
    public static string hinhthucdangnhapquobrix = "";
    public static string hinhthucdangnhapfacebook = "";
    public static string KhongConChoTrong = "";
    public static string chung = "";
    public static string DiChuyenDenPhongMuonSOnHoacLatGach = "";
    /// <summary>
    /// yes and no are also written by SetLangTemp, outside the tables. Once changeLange has
    /// prepared a restart, every reader of these two fields gets the words of the language being
    /// chosen, while the other texts are still in the running one.
    /// </summary>
    public static string yes = "";
    public static string no = "";
    public static string cancel = "";
    public static string OK = "";
    public static string pleaseWait = "";
    public static string login = "";
    public static string register = "";
    public static string buy = "";
    public static string sell = "";
    public static string chuaNhapDuThongTin = "";
    /// <summary>
    /// The restart prompt is written by changeLange just before it is needed, so what a table put
    /// here is replaced as soon as a different language is picked.
    /// </summary>
    public static string KhoiDongLaiDeDoiNgonNgu = "";
    public static string Bat = "";
    public static string Tat = "";
    public static string MuaHangThanhCong = "";
    public static string MuaHangThatBai = "";
    public static string MatKetNoi = "";
    public static string LoiTaiBanDo = "";
    public static string nhapkodung = "";
    public static string thongtin = "";
    public static string gioihankytu160 = "";
    public static string SoanTinNhan = "";
    public static string GuiDen = "";
    public static string TaiKhoanSeKoDcBaoMat = "";
    public static string ChoiMoi = "";
    public static string BanMuonTaoNhanVatMoi = "";
    public static string stage = "";
    public static string gem = "";
    /// <summary>
    /// Distinct from gem above by case alone; check which of the two a screen reads before changing
    /// either.
    /// </summary>
    public static string Gem = "";
    public static string cuahang = "";
    public static string admin = "";
    public static string fam = "";
    public static string kotimthay = "";
    public static string HienTaiKoCoQC = "";
    public static string Chatvoice = "";
    public static string Win = "";
    public static string KetQua = "";
    public static string dieuKhoan = "";
    public static string waitTime = "";
    public static string time = "";
    public static string opened = "";
    public static string send = "";
    public static string doYouWantOpenGift = "";
    public static string doYouWantOpenQuick = "";
    public static string CaiDat = "";
    public static string ChanTNfam = "";
    public static string Ngonngu = "";
    public static string ThoiGianSong = "";
    public static string BanCoMuonMoTrangChu = "";
    public static string BanCoMuonMoFanPage = "";
    public static string RuongDo = "";
    public static string HelperAvatar = "";
    public static string HelperSelfie = "";
    public static string HelperTakePhoto = "";
    public static string HelperCatchFish = "";
    public static string HelperTilling = "";
    public static string HelperPlantMenu = "";
    public static string HelperPlantSeed = "";
    public static string KhoNongTrai = "";
    public static string BanPhaiDatLVFarm = "";
    public static string MayChuDangBaoTri = "";
    public static string CoLoiXayRa = "";
    public static string Ghep = "";
    public static string Bo = "";
    public static string BoConfirm = "";
    public static string BanCanCapQuyenDeGameCoTheChay = "";
    public static string BanCanCapQuyenDeSudungTinhNang = "";
    public static string BanCanCapQuyenDeSudungTinhNang2 = "";
    public static string KhongTimThayMicro = "";

    /// <summary>A day cell of the daily rewards ("{0}" the day's number); a pose not owned yet ("{0}" its name).</summary>
    public static string ngayThu = "", muaTuThe = "";

    /// <summary>The box after a photo: saved ("{0}" the file's path), or not saved ("{0}" the reason).</summary>
    public static string luuAnhChup = "", khongLuuAnhChup = "";

    /// <summary>The mark between groups of three digits in amounts ("5.100" or "5,100").</summary>
    public static string dauNhomSo = "";
    public static string FindWayJob = "";
    public static string BOQUA = "";
    public static string tangqua = "";
    public static string huyketban = "";
    public static string titleSwitchKV = "";
    public static string titleSwitchKVPopup = "";
    public static string titleClassicKV = "";
    public static string titleModernKV = "";
    public static string thaoRa = "";
    public static string bangXepHang = "";
    public static string reward = "";
    public static string timkiem = "";
    public static string cannang = "";
    public static string kyluc = "";
    public static string thongbao = "";
    public static string CACHCHOI = "";
    public static string Banchuadangnhap = "";
    public static string Tenvatpham = "";
    public static string Dangvaotran = "";
    public static string CHOITIEP = "";
    public static string Thoat = "";
    public static string Hodadayca = "";
    public static string HoKhongChuaDuocCa = "";
    public static string Hodadaybo = "";
    public static string HoKhongChuaDuocBo = "";
    public static string CUAHANGCA = "";
    public static string QUENMATKHAU = "";
    public static string DANGCHO = "";
    public static string Napgem = "";
    public static string RUTMOT = "";
    public static string RUTMUOI = "";
    public static string NhanVatPham = "";
    public static string Hiem = "";
    public static string Sau = "";
    public static string LanRut = "";
    public static string Datlai = "";
    public static string Bosuutapca = "";
    public static string Bosuutapbo = "";
    public static string CUAHANGBO = "";
    public static string Vitrihientai = "";
    public static string Diadiembanmuonden = "";
    public static string Chuyendoixu = "";
    public static string Keo = "";
    public static string Bua = "";
    public static string Bao = "";
    public static string Chonsoxu = "";
    public static string Trochoioantuti = "";
    public static string questswap = "";
    public static string landaumienphi = "";
    public static string Lose = "";
    public static string Draw = "";
    public static string Muonmoibanchoioantuti = "";
    public static string datrom = "";
    public static string Phanthuong = "";
    public static string Thoigianno = "";
    public static string ChoAn = "";
    public static string Suckhoe = "";
    public static string Dothanmat = "";
    public static string Tienhoa = "";
    public static string Daynoi = "";
    public static string Tukhoa = "";
    public static string Nhapchu = "";
    public static string Pettraloi = "";
    public static string Quathoigiangui = "";
    public static string Dabodibui = "";
    public static string Huanluyen = "";
    public static string KhachSanThuCung = "";
    public static string banbe = "";
    public static string Phanthuonghangngay = "";
    public static string Lamngay = "";
    public static string nhan = "";
    public static string Nhiemvuhangngay = "";
    public static string danhSachTinNhan = "";
    public static string Sukien = "";
    public static string daHoanThanh = "";
    public static string sucChuaKho = "";
    public static string tongSo = "";
    public static string dophangiai = "";
    public static string chonanhdaidien = "";
    public static string chonlogo = "";
    public static string dongydieukhoan = "";
    public static string Khongthedithuyentrenbo = "";
    public static string Khongthedixeduoinuoc = "";
    public static string DKTaoClan = "";
    public static string TenClan610kytu = "";
    public static string Tendatontai = "";
    public static string thanhvien = "";
    public static string Chucvu = "";
    public static string donggop = "";
    public static string Taoclan = "";
    public static string Thamgia = "";
    public static string Logodabichon = "";
    public static string Trungten = "";
    public static string Muctieu = "";
    public static string Banchuachonlogo = "";
    public static string Donggoptainguyen = "";
    public static string ChangeLeader = "";
    public static string Banphairakhoi = "";
    public static string ghe = "";
    public static string xe = "";
    public static string vedich = "";
    public static string nangdong = "";
    public static string nangdongtuan = "";
    public static string roiclan = "";
    public static string camchat = "";
    public static string bauhoipho = "";
    public static string kickclan = "";
    public static string bandabicamngon = "";
    public static string toida = "";
    public static string kytu = "";
    public static string khauhieu = "";
    public static string sapramat = "";
    public static string bohoipho = "";
    public static string Bancochacchan = "";
    public static string OutOfStock = "";
    public static string lixicua = "";
    public static string danhan = "";
    public static string moinhay = "";
    public static string nongcu = "";
    public static string lienkettaikhoan = "";
    public static string lienkettaikhoanbang = "";
    public static string sodienthoai = "";
    public static string dangnhapbang = "";
    public static string dangxuat = "";
    public static string dangxuatMatNhanVat = "";
    public static string dangxuatGiuNhanVat = "";
    public static string doimatkhau = "";
    public static string doiTKthongbao = "";
    public static string xong = "";
    public static string email = "";
    public static string muagoigem = "";
    public static string petblock = "";

    /// <summary>The pet menu's buttons in order: hug, play, scold, talk, info, feed, ride.</summary>
    public static string[] petMenu = [];
    public static string sua = "";
    public static string bankhongthechonthem = "";
    public static string daquathoihan = "";
    public static string banphaichondu = "";
    public static string chamvaomanhinh = "";
    public static string khungavatar = "";
    public static string chapterislock = "";
    public static string helpFavor = "";
    public static string notiFullFavor = "";
    public static string notiFullSetPart = "";
    public static string gachapity = "";
    public static string ngoaitruyen = "";
    public static string questionbardoutside = "";
    public static string dapanla = "";
    public static string chuacophanthuong = "";
    public static string vanchoisebatdausau = "";
    public static string kinh = "";
    public static string muave = "";
    public static string huy = "";
    public static string dongy = "";
    public static string timduong = "";
    public static string hotro = "";
    public static string xoatk = "";
    public static string doitk = "";
    public static string quanlytk = "";
    public static string infoHotro = "";
    public static string infoXoatk = "";
    public static string infoDoitk = "";
    public static string delFarmTree = "";
    public static string delFarmAnimal = "";
    public static string farmManure = "", farmFood = "", farmTonic = "";

    /// <summary>The warehouse's item types: products, seeds, fertilisers, animals, animal food, tonics.</summary>
    public static string[] farmTypeNames = Array.Empty<string>();
    public static string fishpond = "";
    public static string infoPond = "";
    public static string infoPond1 = "";
    public static string extend = "";
    public static string fishInvent = "";
    public static string fullPond = "";
    public static string txtDownPopup1 = "";
    public static string txtDownPopup2 = "";
    public static string nhiemvu = "";
    public static string NangCap = "";
    public static string[] nameMenuRight = Array.Empty<string>();

    // Other spellings of five catalogue names that some screens use.
    public static string register_ { get => register; set => register = value; }

    /// <summary>
    /// These properties store nothing themselves: reading or writing goes straight to the field
    /// named without the underscore. After login_ = "Enter", login reads "Enter" as well, so a
    /// table needs to set just one spelling, and if it sets both, the later assignment decides.
    /// </summary>
    public static string login_ { get => login; set => login = value; }

    public static string time_ { get => time; set => time = value; }

    public static string send_ { get => send; set => send = value; }

    public static string free_ { get => free; set => free = value; }

    /// <summary>Set once a language table has been loaded.</summary>
    public static bool isLoadLang;

    /// <summary>
    /// The index is what saveLange stores, what changeLange takes and what switchLang selects by.
    /// Renumbering would make records already stored on a device select another language, and the
    /// literal cases in switchLang and SetLangTemp would have to change with it.
    /// </summary>
    public const int LANGE_VIET = 0;
    public const int LANGE_ENG = 1;
    public const int LANGE_INDO = 2;
    /// <summary>
    /// The world edition uses the same indices for other languages, so 0 and 2 each have two names
    /// here, while 1 is English in both. An index therefore says nothing about the language until
    /// Canvas.isSVWorld is known.
    /// </summary>
    public const int LANGE_BRA = 0;
    public const int LANGE_SPAIN = 2;

    /// <summary>Record of the day of the month of the last start and that day's play-time count.</summary>
    public const string RMS_CHECK_HOUR = "Z7RcheckHour";

    /// <summary>
    /// −1 means that no language has been set yet. switchLang loads nothing for it and getPathLange
    /// falls back to "_L1_", whereas getTypePathLange outside the world edition hands the −1 on.
    /// </summary>
    public static int curLange = -1;
    /// <summary>
    /// Names in index order: position 0, 1 and 2 must match the cases of switchLang, or a chooser
    /// showing these names would load a different language from the one picked. init swaps in
    /// another array for the world edition.
    /// </summary>
    public static string[] langeStr = { "Tiếng Việt", "English", "Indonesian" };

    /// <summary>A language is known: the server-list reply and the message pump may be handled.</summary>
    public static bool isStartGame;

    /// <summary>
    /// Day of the month, 1 to 31, that timePlay belongs to. It is stored as a single signed byte,
    /// which holds that range.
    /// </summary>
    public static int dayPlay;
    /// <summary>
    /// Goes into the record as a short, so it must stay at or below 32767 to be read back
    /// unchanged.
    /// </summary>
    public static int timePlay;
    /// <summary>
    /// The count at which saveCheckHour treats the limit as reached. Zero or a negative value turns
    /// that check off.
    /// </summary>
    public static int timePlayMax = 1440;
    /// <summary>
    /// Counts the calls of saveCheckHour. It starts above the threshold of 4, so the first save
    /// made with the limit reached resets it immediately instead of after several more saves.
    /// </summary>
    public static int timeSendSV = 5;
    public static string textLimitTime = "";

    /// <summary>At start-up: loads the stored language's texts, or Vietnamese and the language chooser on a first start.</summary>
    public static void init()
    {
        // Cleared first so that the flag stays false through the first-start branch below, where
        // changeLange relies on it to switch the texts at once instead of waiting for a restart.
        isStartGame = false;
        if (Canvas.isSVWorld)
        {
            // Has to happen before the chooser can be shown further down, because these names must
            // agree with the tables that switchLang loads for this edition at 0, 1 and 2.
            langeStr = new[] { "Portuguese", "English", "Spanish" };
        }
        int stored = readLange();
        if (stored < 0)
        {
            // Index 0 is a provisional choice that gives the chooser some texts to show:
            // Vietnamese, or in the world edition Portuguese over English. It is not stored, so
            // closing the game without a choice being saved leads back here on the next start.
            // Picking index 0 in the chooser makes changeLange return false, as its texts are
            // already loaded.
            curLange = 0;
            switchLang();
            SelectLangePopup.gI().show();
            // Leaves before isStartGame is set and before checkHour runs, so on a first start init
            // neither reads nor creates the play-time record.
            return;
        }
        isStartGame = true;
        // Must come before switchLang, which reads this field to pick the table.
        curLange = stored;
        Out.Log("MyTT.init language " + curLange);
        switchLang();
        // Reached just when a stored language was found; it brings dayPlay and timePlay up to date
        // for today.
        checkHour();
    }

    /// <summary>
    /// The texts of a tool that runs without the game (the map editor): the stored language, English when none is
    /// stored; the first-start chooser stays for the game, and nothing is stored.
    /// </summary>
    public static void initForTool()
    {
        // isStartGame, langeStr and the play-time record are left alone here. The one lasting
        // effect can come from readLange, which deletes a damaged language record.
        int stored = readLange();
        // −1 becomes English for this run alone. For example, a stored 2 gives 2, and a missing or
        // damaged record gives 1.
        curLange = stored < 0 ? LANGE_ENG : stored;
        switchLang();
    }

    /// <summary>
    /// The stored language index (outside 0..2 reads as English), or −1 when none is stored. A damaged record is
    /// deleted and counts as none, so the player simply chooses again.
    /// </summary>
    public static int readLange()
    {
        // Callers can rely on the result being −1, 0, 1 or 2, and test for a missing choice with a
        // simple comparison to zero. The value is returned without touching curLange; each caller
        // assigns it.
        byte[]? bytes = RMS.loadRMS(Main.RMS_LANGUAGE);
        if (bytes == null)
        {
            return -1;
        }
        try
        {
            int index = new myReader(bytes).ReadInt();
            // A readable but unknown index is not treated as damage: 7 or −5 both give 1, the
            // record stays as it is and the chooser is not shown. This also keeps a stored −5 from
            // being mistaken for the "none stored" result.
            return index > 2 || index < 0 ? LANGE_ENG : index;
        }
        catch (EndOfStreamException)
        {
            Out.LogError("MyTT language record damaged; choosing again");
            // Without the deletion, a record too short to hold the int would fail in the same way
            // on each start until a new choice overwrote it. Other kinds of exception are not
            // caught and reach the caller.
            RMS.deleteKey(Main.RMS_LANGUAGE);
            return -1;
        }
    }

    /// <summary>
    /// Decides whether the stored play-time count still applies. When the record's day equals
    /// today's, its count is kept and nothing is written; with another day, no record or one that
    /// ends too early, the count restarts at zero under today's day and is saved at once.
    /// </summary>
    private static void checkHour()
    {
        // The day comes from the local time of mSystem.clock, so the count changes over at local
        // midnight rather than at midnight UTC. The comparison is made when this method runs, not
        // while the game is in progress.
        int today = mSystem.clock.GetLocalNow().Day;
        byte[]? bytes = RMS.loadRMS(RMS_CHECK_HOUR);
        if (bytes != null)
        {
            try
            {
                var r = new myReader(bytes);
                // The day is read before the count because saveCheckHour writes them in that order
                // and with these widths. Changing one side alone would make existing records read
                // as wrong numbers or end early.
                dayPlay = r.ReadSByte();
                timePlay = r.ReadShort();
                if (dayPlay == today)
                {
                    // Both fields already hold the record's values, so there is nothing to reset
                    // or save. With a record of day 14 and count 90, a start on the 14th continues
                    // from 90, and one on the 15th goes on to the reset below.
                    return;
                }
            }
            catch (EndOfStreamException e)
            {
                // The error is only logged, and control falls through to the reset. That matters
                // when the record breaks off after the first byte: dayPlay has then been
                // overwritten while timePlay has not, and the lines below set both again.
                Out.LogError("MyTT play-time record " + e.Message);
            }
        }
        // Both fields are set before saveCheckHour, which takes no arguments and writes whatever
        // they hold.
        dayPlay = today;
        timePlay = 0;
        saveCheckHour();
    }

    /// <summary>Stores the day of the month and that day's play-time count.</summary>
    public static void saveCheckHour()
    {
        var w = new myWriter();
        // Day first, then count, matching the reads in checkHour.
        w.writeByte(dayPlay);
        w.writeShort(timePlay);
        RMS.saveRMS(RMS_CHECK_HOUR, w.getData());
        // Counts every save, whether or not the limit is reached. Once it is, a reset comes on
        // every fifth save: after 0 the next four give 1 to 4, and the fifth gives 5, which passes
        // the test and returns to 0.
        timeSendSV++;
        // All three conditions are needed: a limit is set, the count has reached it, and the
        // counter is past 4. With timePlayMax at 1440, a timePlay of 1439 does not pass and 1440
        // does.
        if (timePlayMax > 0 && timePlay >= timePlayMax && timeSendSV > 4)
        {
            timeSendSV = 0;
        }
    }

    /// <summary>
    /// Loads the table of <see cref="curLange"/> for the edition. The world tables leave many texts out; English
    /// is loaded under them first so that those show in English rather than not at all.
    /// </summary>
    public static void switchLang()
    {
        Out.Log("switchLang " + curLange);
        // Cleared before a table is chosen. When curLange is outside 0 to 2 neither switch has a
        // matching case, so nothing is loaded, the flag stays false and all the texts remain as
        // they were.
        isLoadLang = false;
        if (Canvas.isSVWorld)
        {
            switch (curLange)
            {
                case 0:
                    // The order matters because a later Load overwrites what an earlier one set.
                    // With T_Eng second, English would cover the Portuguese texts wherever both
                    // tables have an entry.
                    T_Eng.Load();
                    T_Brazil.Load();
                    break;
                case 1:
                    T_Eng.Load();
                    break;
                case 2:
                    T_Eng.Load();
                    T_Spain.Load();
                    break;
            }
            // Keeps the world edition out of the switch below, where 0 and 2 would load Vietnamese
            // and Indonesian over the texts just set.
            return;
        }
        switch (curLange)
        {
            case 0:
                // One table is loaded here with nothing under it, so a text that it leaves out
                // still shows the language loaded before. On a first load such a text stays empty.
                T_Vn.Load();
                break;
            case 1:
                T_Eng.Load();
                break;
            case 2:
                T_Indo.Load();
                break;
        }
    }

    /// <summary>Prepares a change of language; false when it is the current one. Before the game starts it switches at once.</summary>
    public static bool changeLange(int language)
    {
        Out.Log("changeLange " + language);
        // Compared with the language in use, not the stored one. After the game has started
        // curLange does not change here, so asking twice for the same new language returns true
        // both times, and going back to the current one returns false.
        if (language == curLange)
        {
            return false;
        }
        if (Canvas.isSVWorld)
        {
            // This edition prepares the prompt in English for every choice and leaves yes and no
            // in the current language. SetLangTemp cannot serve it, as that method takes 0 for
            // Vietnamese and 2 for Indonesian.
            KhoiDongLaiDeDoiNgonNgu = "Do you want restart to update the language?";
        }
        else
        {
            SetLangTemp(language);
        }
        // Runs after the prompt has been set, so the table loaded here has the last word on any of
        // those texts it contains. Once the game has started this step is skipped: going from 0 to
        // 2 outside the world edition makes yes "Ya", while curLange stays 0 and the other texts
        // stay Vietnamese.
        if (!isStartGame)
        {
            curLange = language;
            switchLang();
        }
        // True means just that the language differs. Nothing has been stored, so the choice is
        // lost on a restart unless saveLange is called as well.
        return true;
    }

    /// <summary>The restart prompt and its yes and no words in the language being chosen.</summary>
    public static void SetLangTemp(int language)
    {
        // The words are written here instead of loading the chosen table, because a Load would
        // replace the texts of the whole running interface. They go into the shared fields and
        // remain there until a table or another call overwrites them.
        switch (language)
        {
            case 0:
                KhoiDongLaiDeDoiNgonNgu = "Bạn muốn khởi động lại game để cập nhật ngôn ngữ?";
                yes = "Có";
                no = "Không";
                break;
            case 2:
                KhoiDongLaiDeDoiNgonNgu = "Apakah anda ingin merestart untuk memperbarui bahasa?";
                yes = "Ya";
                no = "Tidak";
                break;
            // Covers index 1 and also any unknown index, in line with readLange, which turns
            // unknown values into English.
            default:
                KhoiDongLaiDeDoiNgonNgu = "Do you want restart to update the language?";
                yes = "Yes";
                no = "No";
                break;
        }
    }

    /// <summary>Stores the language index as a 4-byte big-endian int.</summary>
    public static void saveLange(int language)
    {
        // The index is written unchecked and curLange is not touched. The int layout must remain
        // the one that readLange expects; a value outside 0 to 2 is stored as given but comes back
        // as 1.
        var w = new myWriter();
        w.writeInt(language);
        RMS.saveRMS(Main.RMS_LANGUAGE, w.getData());
    }

    /// <summary>During the soft restart: reloads the stored language, or asks for one again when none is stored.</summary>
    public static void reloadLange()
    {
        isStartGame = false;
        if (Canvas.isSVWorld || Canvas.isSVIndo)
        {
            // These two editions keep the language and texts already in memory: the stored index
            // is not read and no table is loaded. The flag is set again because it was cleared at
            // the top.
            isStartGame = true;
            return;
        }
        int stored = readLange();
        // Follows the same steps as init for a stored language, except that the play-time record
        // is not checked again.
        if (stored >= 0)
        {
            isStartGame = true;
            curLange = stored;
            Out.Log("reloadLange " + curLange);
            switchLang();
            return;
        }
        // Same fallback as a first start: index 0 supplies the texts for the chooser, and
        // isStartGame stays false so that a choice made there takes effect at once.
        curLange = 0;
        switchLang();
        SelectLangePopup.gI().show();
    }

    /// <summary>
    /// The same for every language and edition; the language part of a resource name comes from
    /// getPathLange.
    /// </summary>
    public static string getPath() => "hd/";

    /// <summary>The language word of resource names: "_L" + index + "_", "_L1_" in the world edition and from index 3.</summary>
    public static string getPathLange() => Canvas.isSVWorld || curLange >= 3 || curLange < 0 ? "_L1_" : "_L" + curLange + "_";

    /// <summary>
    /// The index as a number, for comparison with the word from getPathLange. Outside the world
    /// edition curLange is passed on without a range check: 2 gives 2, and −1 before a language is
    /// set gives −1, where getPathLange would give "_L1_".
    /// </summary>
    public static int getTypePathLange() => Canvas.isSVWorld ? 1 : curLange;
}
