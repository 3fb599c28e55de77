/*
 * Supplies wording that screens look up by language number through Get, which returns the text
 * exactly as stored, without trimming it, joining it or filling in placeholders. Some entries are
 * whole captions, some are sentence pieces the caller joins with other words, and some hold {0} or
 * {1}, which the caller must fill in after the lookup. ShopWindow, for instance, takes its tab
 * captions and two of its warnings from here and the rest of its wording from ShopTexts. The
 * arrays are shared, and readonly does not protect their elements, so callers must only read them.
 */
namespace FernFarm.Game.UI;

/// <summary>
/// The fixed interface texts in both languages, each an array indexed by language (0 English, 1 Vietnamese).
/// Texts stand letter for letter, trailing blanks included; screens compose them.
/// </summary>
public static class TextController
{
    public static readonly string[] Death = { "death", "chết" };
    public static readonly string[] Complete = { "complete", "hoàn thành" };
    /// <summary>
    /// The Vietnamese means "normal", so this reads as a condition beside Sick; the action bar's
    /// tool name is the separate Plant entry.
    /// </summary>
    public static readonly string[] Planting = { "planting", "bình thường" };
    public static readonly string[] Sick = { "sick", "bệnh" };
    /// <summary>
    /// The English matches NeedFeedingTree, but the Vietnamese here speaks of giving food and the
    /// other of watering, so merging the two would give one of them the wrong Vietnamese text.
    /// </summary>
    public static readonly string[] NeedFeedingAnimal = { "need feeding", "cần cho ăn" };
    public static readonly string[] NeedFeedingTree = { "need feeding", "cần tưới nước" };
    /// <summary>
    /// ShopWindow.Warn adds a blank and the user's currency, giving "not enough Coin" when the user
    /// has none set. The empty third slot is not reachable through Get: language 2 fails the test
    /// against 2 and yields entry[0]. If that bound were raised to 3, two-slot entries would still
    /// fall back to English through the length test, but this one would return an empty string, so
    /// the third slots would have to be filled first.
    /// </summary>
    public static readonly string[] NotEnough = { "not enough", "không đủ", "" };
    /// <summary>
    /// Unlike NotEnough, this is shown by ShopWindow.Warn as it stands, for the NotEnoughHeld
    /// refusal.
    /// </summary>
    public static readonly string[] NotEnoughCount = { "not enough count", "không đủ số lượng", "" };
    public static readonly string[] NotEnoughSpace = { "not enought space", "không đủ diện tích" };
    public static readonly string[] CanNotHarvest = { "can't harvest", "không thể thu hoạch" };
    public static readonly string[] Remaining = { "Remaining", "còn lại" };
    public static readonly string[] RemainingFoodFillAnimal = { "Remaining food is", "Lượng thức ăn còn lại", "" };
    public static readonly string[] RemainingFoodFillTrees = { "Remaining water is", "Lượng nước còn lại", "" };
    public static readonly string[] Status = { "Status", "Trạng thái", "" };
    public static readonly string[] Name = { "Name", "Tên", "" };
    public static readonly string[] ProgressHarvest = { "Progress harvest", "Tiến trình thu hoạch", "" };
    /// <summary>
    /// The English keeps a trailing blank and the Vietnamese has none; Get passes both on
    /// untouched, so code that joins or compares this text has to allow for either form.
    /// </summary>
    public static readonly string[] ProgressComplete = { "Progress ", "Tiến trình hoàn thành", "" };
    public static readonly string[] CanHarvest = { "Can Harvest", "Có thể thu hoạch" };
    public static readonly string[] Harvested = { "Harvested", "Đã thu hoạch" };
    public static readonly string[] Harvest = { "Harvest", "Thu hoạch" };
    public static readonly string[] Uncollected = { "Uncollected", "Chưa thu gom" };
    public static readonly string[] Collected = { "Collected", "Đã thu gom" };
    /// <summary>
    /// Serves as tab caption, row button and pop-up button in ShopWindow. While building, the
    /// window reads slot 0 directly, before any language is applied; Fill then sets the caption
    /// through Get.
    /// </summary>
    public static readonly string[] Buy = { "Buy", "Mua", "" };
    public static readonly string[] Sell = { "Sell", "Bán", "" };
    /// <summary>
    /// ShopWindow.Fill sets this caption along with the other two, although TabsFor keeps the
    /// transfer tab hidden.
    /// </summary>
    public static readonly string[] Transfer = { "Transfer", "Trao đổi", "" };
    public static readonly string[] Wood = { "wood", "gỗ" };
    public static readonly string[] Rock = { "rock", "đá" };
    public static readonly string[] NotUseMedicine = { "not used medicine", "chưa dùng thuốc" };
    public static readonly string[] CureNow = { "cure now", "chữa bệnh ngay" };
    public static readonly string[] OvercameIllness = { "overcame illness", "đã vượt qua bệnh tật" };
    /// <summary>
    /// A sentence piece without a placeholder, so word order and the blanks around it are the
    /// caller's job. The same goes for OfTheGrowthStage, Have, AreDisease and To.
    /// </summary>
    public static readonly string[] At = { "At", "Tại" };
    public static readonly string[] OfTheGrowthStage = { "of the growth stage", "của giai đoạn tăng trưởng" };
    public static readonly string[] ChanceOfDisease = { "chance of disease", "khả năng mắc bệnh" };
    public static readonly string[] Have = { "have", "có" };
    public static readonly string[] AreDisease = { "are disease", "đang nhiễm bệnh" };
    public static readonly string[] Use = { "use", "sử dụng" };
    /// <summary>
    /// The shop labels its skin buttons from ShopTexts.Wear and ShopTexts.Worn, so editing this
    /// entry or Wearing leaves those buttons unchanged.
    /// </summary>
    public static readonly string[] CanWear = { "Can wear", "Có thể mặc" };
    public static readonly string[] Wearing = { "Wearing", "Đang mặc" };
    public static readonly string[] Now = { "now", "ngay bây giờ" };
    public static readonly string[] CurrentNotDisease = { "Currently, there is no chance of disease", "Hiện tại không có khả năng nhiễm bệnh" };
    public static readonly string[] Prevention = { "Prevention", "Phòng bệnh" };
    public static readonly string[] Treatment = { "Treatment", "Chữa bệnh" };
    public static readonly string[] Feeding = { "feeding", "Cho ăn" };
    public static readonly string[] Watering = { "watering", "tưới nước" };
    /// <summary>
    /// The noun, "nước" in Vietnamese; the act of watering is "tưới nước" in Watering and
    /// WaterAction, so these cannot stand in for one another even where the English is nearly the
    /// same.
    /// </summary>
    public static readonly string[] Water = { "water", "nước" };
    /// <summary>
    /// The Vietnamese ends in a blank, as it does in ScheduledWateringTime and ExperienceGained, so
    /// an exact comparison with a trimmed text fails.
    /// </summary>
    public static readonly string[] UsingFertilizer = { "Using fertilizer increases growth rate", "Sử dụng phân bón để tăng tỷ lệ phát triển " };
    public static readonly string[] Information = { "Information", "Thông tin" };
    public static readonly string[] Talk = { "Talk", "Trò chuyện" };
    /// <summary>
    /// Both slots hold the same name, so switching language leaves it unchanged.
    /// </summary>
    public static readonly string[] GuideName = { "Fern", "Fern" };
    /// <summary>
    /// Names the inputs in words, here and in ChatDone, so both entries and both languages must
    /// change if the chat's inputs do.
    /// </summary>
    public static readonly string[] ChatNext = { "Click or press Space to go on", "Nhấn chuột hoặc phím Space để tiếp tục" };
    public static readonly string[] ChatDone = { "Click or press Space to finish", "Nhấn chuột hoặc phím Space để kết thúc" };
    public static readonly string[] QuestLabel = { "Quest", "Nhiệm vụ" };
    public static readonly string[] NeedToCureBefore = { "need to cure before", "cần chữa bệnh trước khi" };
    public static readonly string[] Animal = { "animal", "động vật" };
    public static readonly string[] Trees = { "trees", "cây" };
    public static readonly string[] To = { "to", "để" };
    public static readonly string[] HarvestTime = { "Harvest time", "Thời gian thu hoạch" };
    public static readonly string[] NumberOfHarvests = { "Number of harvests", "Số lần thu hoạch" };
    public static readonly string[] Food = { "Food", "Thức ăn" };
    public static readonly string[] ScheduledFeedingTime = { "scheduled feeding time", "Thời gian cho ăn định kỳ" };
    public static readonly string[] ScheduledWateringTime = { "scheduled watering time", "Thời gian tưới nước định kỳ " };
    public static readonly string[] RequiredNumberOfEmptyPlots = { "Required number of empty plots", "Số lượng ô trống cần thiết" };
    public static readonly string[] ExperienceGained = { "Experience gained", "Kinh nghiệm nhận được " };
    public static readonly string[] AvailableInStore = { "Available in store", "Hiện bán ở cửa hàng" };
    public static readonly string[] Price = { "Available in store", "Hiện bán ở cửa hàng" };
    public static readonly string[] Function = { "Function", "Chức năng" };
    public static readonly string[] Setting = { "Setting", "Cài đặt" };
    public static readonly string[] Music = { "Music", "Âm nhạc" };
    public static readonly string[] Sound = { "Sound", "Âm thanh" };
    public static readonly string[] Language = { "Language", "Ngôn ngữ" };
    public static readonly string[] FrameRate = { "Frame rate", "Tốc độ khung hình" };
    public static readonly string[] Graphic = { "Graphic", "đồ họa" };
    public static readonly string[] Shadow = { "Shadow", "Đổ bóng" };
    public static readonly string[] Resolution = { "Resolution", "Độ phân giải" };
    public static readonly string[] SensitivityRotate = { "Rotation sensitivity", "Độ nhạy xoay" };
    public static readonly string[] Low = { "Low", "Thấp" };
    public static readonly string[] Medium = { "Medium", "Trung bình" };
    public static readonly string[] High = { "High", "Cao" };
    public static readonly string[] On = { "On", "Bật" };
    public static readonly string[] Off = { "Off", "Tắt" };

    // The farm's action bar: each tool's name, and the cancel of a running action.
    public static readonly string[] Build = { "Build", "Xây dựng" };
    public static readonly string[] Plant = { "Plant", "Trồng" };
    public static readonly string[] WaterAction = { "Water", "Tưới nước" };
    public static readonly string[] FeedAction = { "Feed", "Cho ăn" };
    public static readonly string[] TakeWater = { "Take water", "Lấy nước" };
    public static readonly string[] Chop = { "Chop", "Chặt cây" };
    public static readonly string[] BreakRock = { "Break rock", "Đập đá" };
    public static readonly string[] Remove = { "Remove", "Phá bỏ" };
    public static readonly string[] Cancel = { "Cancel", "Hủy" };

    // The game server's account refusals and the name rule ({0}, {1}: the numbers it gives).
    public static readonly string[] WrongLoginOrPassword = { "Wrong login or password.", "Sai tên đăng nhập hoặc mật khẩu." };
    /// <summary>
    /// {0} is the lower bound and {1} the upper in both languages, so one argument order serves
    /// both; 3 and 20, say, would read "3 to 20 characters long".
    /// </summary>
    public static readonly string[] LoginLength = { "The login must be {0} to {1} characters long.", "Tên đăng nhập phải dài từ {0} đến {1} ký tự." };
    /// <summary>
    /// The permitted characters are spelled out in the text, so a change to the login rule has to
    /// be repeated here in both languages.
    /// </summary>
    public static readonly string[] LoginLetters = { "The login may contain only letters, digits, '.', '_' and '-'.", "Tên đăng nhập chỉ được có chữ cái, chữ số, '.', '_' và '-'." };
    public static readonly string[] LoginTaken = { "This login is already taken.", "Tên đăng nhập này đã có người dùng." };
    public static readonly string[] PasswordLength = { "The password must be {0} to {1} characters long.", "Mật khẩu phải dài từ {0} đến {1} ký tự." };
    /// <summary>
    /// Blanks alone can satisfy a length range, so this case needs a message apart from
    /// PasswordLength.
    /// </summary>
    public static readonly string[] PasswordBlank = { "The password must not be blank.", "Mật khẩu không được để trống." };
    public static readonly string[] EmailInvalid = { "The e-mail address is not valid.", "Địa chỉ e-mail không hợp lệ." };
    /// <summary>
    /// {1} is the English plural ending: 5 and "s" give "5 minutes", 1 and an empty string give "1
    /// minute". The Vietnamese has no {1}, and string.Format ignores the spare argument, so the
    /// same two can be passed for either language; leaving out the second would throw on the
    /// English text.
    /// </summary>
    public static readonly string[] TooManyLogins = { "Too many failed logins. Try again in {0} minute{1}.", "Đăng nhập sai quá nhiều lần. Hãy thử lại sau {0} phút." };
    /// <summary>
    /// {0} takes the deletion date already in the form the player should read, unless the caller
    /// formats it by culture. The text ends in a question, so it needs a prompt that can be
    /// accepted or declined.
    /// </summary>
    public static readonly string[] DeletionScheduled = { "This account is scheduled for deletion on {0}. Log in anyway to cancel the deletion?", "Tài khoản này sẽ bị xóa vào {0}. Vẫn đăng nhập để hủy việc xóa?" };
    /// <summary>
    /// Takes the lower and then the upper bound, in the same order as LoginLength and
    /// PasswordLength.
    /// </summary>
    public static readonly string[] NameLength = { "The name length must be between {0} - {1} characters", "Tên phải dài từ {0} đến {1} ký tự" };

    /// <summary>The entry for a language; an index outside the table falls back to English.</summary>
    public static string Get(string[] entry, int language) =>
        language >= 0 && language < 2 && language < entry.Length ? entry[language] : entry[0];
}
