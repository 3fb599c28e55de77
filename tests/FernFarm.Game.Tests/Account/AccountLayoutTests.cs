/*
 * Brings up each account screen or popup at two window sizes and checks that nothing spills over.
 * Screens supplies the combinations; the test opens the named one, runs some frames and then
 * measures three things: graphics against their canvas, text layouts against their boxes, and
 * drawn text against the window's width. Half a unit of tolerance absorbs rounding.
 */
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.Tests.Core;
using FernFarm.Game.UI.Account;
using FernFarm.Game.UI.Common;

namespace FernFarm.Game.Tests.Account;

public sealed class AccountLayoutTests
{
    /// <summary>
    /// Two sizes, one wide and one 4:3, times six screens give twelve cases.
    /// </summary>
    public static TheoryData<int, int, string> Screens()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (1280, 720), (1024, 768) })
            foreach (var screen in new[] { "login", "register", "warning", "yesno", "error", "spinner" })
                data.Add(w, h, screen);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryScreenFitsTheCanvasAndEveryTextItsBox(int width, int height, string screen)
    {
        using var w = new LoadingWorld(width, height).Started();
        var login = w.Loading.LoginUI!;
        login.UserName!.Text = "nguoi_choi_co_ten_rat_dai_de_thu_xem_co_tran_khong";
        // "login" has no case because the started world already shows that window. The warning
        // repeats its sample text to make the message longer than a single sample.
        switch (screen)
        {
            case "register": login.OnClickRegisterAccount(); break;
            case "warning": w.App.MessageBox.Show(LoadingStatePreview.SampleWarning + " " + LoadingStatePreview.SampleWarning, null); break;
            case "yesno": login.ShowYesNo(LoadingStatePreview.SampleQuestion); break;
            case "error": login.ErrorMessage(LoadingStatePreview.SampleError); break;
            case "spinner": w.App.Spinner.Run(); break;
        }
        w.Frames(8);

        foreach (var name in new[] { "AccountCanvas", "PopupCanvas" })
        {
            var canvas = w.App.Scene.Find(name)!.GetComponent<Canvas>()!;
            var bounds = canvas.Rect;
            foreach (var rect in canvas.GameObject.GetComponentsInChildren<RectTransform>())
            {
                // A rectangle without a graphic draws nothing itself, so it may reach past the
                // canvas.
                if (rect.GetComponent<UIGraphic>() == null) continue;
                var r = rect.GetWorldRect();
                Assert.True(r.X >= bounds.X - 0.5f && r.XMax <= bounds.XMax + 0.5f && r.Y >= bounds.Y - 0.5f && r.YMax <= bounds.YMax + 0.5f,
                    $"{rect.GameObject.Name} {r} leaves the {bounds.Width:0} x {bounds.Height:0} canvas");
            }
            foreach (var text in canvas.GameObject.GetComponentsInChildren<UIText>())
            {
                // Input fields are left out because they scroll long text, such as the name
                // entered above, instead of fitting it.
                if (string.IsNullOrEmpty(text.Text) || text.GameObject.GetComponentInParent<UIInputField>() != null) continue;
                var layout = text.Layout(w.Renderer);
                Assert.False(layout.Truncated, $"'{text.Text}' does not fit its box");
                Assert.True(layout.FontSize >= UITheme.MinimumSize, $"'{text.Text}' shrank below {UITheme.MinimumSize}");
                Assert.All(layout.Lines, l => Assert.True(l.Width <= text.RectTransform.Size.X + 0.5f, $"'{l.Text}' is wider than its box"));
            }
        }
        // Checks the drawn result, with the width worked out as letters times size times the
        // headless renderer's fixed advance.
        Assert.All(w.Renderer.Texts, t =>
            Assert.True(t.TopLeft.X >= 0 && t.TopLeft.X + t.Text.Length * t.Size * HeadlessRenderer.CharAdvance <= width + 0.5f, $"'{t.Text}' leaves the screen"));
    }
}
