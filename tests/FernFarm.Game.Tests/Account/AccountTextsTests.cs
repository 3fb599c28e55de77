/*
 * Pins the exact wording of account messages shown in two languages, English first, then
 * Vietnamese after a middle dot. A message has to match as a whole: unknown text, or a known
 * message with words added, comes back unchanged, and an empty string stays empty.
 */
using FernFarm.Game.UI.Account;

namespace FernFarm.Game.Tests.Account;

public sealed class AccountTextsTests
{
    // The game server's own words (its account checks and login refusals), as the windows must show them.
    [Theory]
    [InlineData("Wrong login or password.", "Wrong login or password. · Sai tên đăng nhập hoặc mật khẩu.")]
    [InlineData("The password must be 6 to 128 characters long.", "The password must be 6 to 128 characters long. · Mật khẩu phải dài từ 6 đến 128 ký tự.")]
    [InlineData("The login must be 3 to 32 characters long.", "The login must be 3 to 32 characters long. · Tên đăng nhập phải dài từ 3 đến 32 ký tự.")]
    [InlineData("This login is already taken.", "This login is already taken. · Tên đăng nhập này đã có người dùng.")]
    [InlineData("Too many failed logins. Try again in 5 minutes.", "Too many failed logins. Try again in 5 minutes. · Đăng nhập sai quá nhiều lần. Hãy thử lại sau 5 phút.")]
    [InlineData("The name length must be between 3 - 16 characters.", "The name length must be between 3 - 16 characters · Tên phải dài từ 3 đến 16 ký tự")]
    [InlineData("This account is scheduled for deletion on 01/24/2027. Log in anyway to cancel the deletion?",
        "This account is scheduled for deletion on 01/24/2027. Log in anyway to cancel the deletion? · Tài khoản này sẽ bị xóa vào 01/24/2027. Vẫn đăng nhập để hủy việc xóa?")]
    // Anything else stays as the server wrote it, and nothing is made of nothing.
    [InlineData("Wrong login or password. Really.", "Wrong login or password. Really.")]
    [InlineData("Service unavailable", "Service unavailable")]
    [InlineData("", "")]
    public void KnownServerMessagesShowInBothLanguages(string server, string shown)
    {
        // Numbers and dates from the server's message must appear in both halves, such as "5
        // minutes" and "5 phút". The name length row also loses its final full stop, unlike the
        // others.
        Assert.Equal(shown, AccountTexts.FromServer(server));
    }

    [Fact]
    public void TheNameRuleOfTheCharacterCreationIsInBothLanguages()
    {
        // With limits 3 and 16 this equals what FromServer gives for the server's name length
        // message above, so the two wordings have to change together.
        Assert.Equal("The name length must be between 3 - 16 characters · Tên phải dài từ 3 đến 16 ký tự", RegisterTexts.NameRule(3, 16));
    }
}
