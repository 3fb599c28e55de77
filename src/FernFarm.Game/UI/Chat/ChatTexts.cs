/*
 * Holds the wording that the chat bar and town centre show, picked by using the language number as
 * the index, so the order within each array must not change.
 */
namespace FernFarm.Game.UI.Chat;

/// <summary>The town centre's own texts, each an array indexed by language (0 English, 1 Vietnamese).</summary>
public static class ChatTexts
{
    public static readonly string[] Placeholder = { "Say something… (Enter)", "Nói gì đó… (Enter)" };
    public static readonly string[] Send = { "Send", "Gửi" };
    public static readonly string[] History = { "History", "Lịch sử" };
    /// <summary>
    /// Takes the place of History on the same button while the history is open.
    /// </summary>
    public static readonly string[] Hide = { "Hide", "Ẩn" };
    public static readonly string[] Lost = {
        "The town centre stopped answering. You are back on your farm; take the ship to try again.",
        "Trung tâm thị trấn không còn phản hồi. Bạn đã về nông trại; hãy đi thuyền để thử lại.",
    };
    public static readonly string[] Alone = {
        "The town centre cannot be reached, so other players are not shown. The shops are open.",
        "Không kết nối được trung tâm thị trấn nên không thấy người chơi khác. Các cửa hàng vẫn mở.",
    };
}
