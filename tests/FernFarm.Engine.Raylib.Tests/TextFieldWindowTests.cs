using System.Numerics;
using FernFarm.Engine.UI;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Engine.Raylib.Tests;

/// <summary>A text field in the real window, edited with X key events as a player's keyboard sends them.</summary>
[Collection(WindowCollection.Name)]
public sealed class TextFieldWindowTests
{
    private readonly WindowFixture _w;

    public TextFieldWindowTests(WindowFixture w) => _w = w;

    // xdotool's chords are over within a few milliseconds, often before raylib next reads which keys are held.
    [SkippableFact]
    public void Quick_chords_select_cut_copy_and_paste_through_the_system_clipboard()
    {
        _w.RequireWindow();
        Skip.IfNot(XdotoolInput.Available(), "xdotool is not installed");
        var scene = new Scene();
        var loop = new GameLoop(scene, _w.Platform!);
        var canvas = UIFactory.CreateCanvas(scene);
        var field = UIFactory.CreateInputField(canvas.GameObject, "Name", "Name", AnchorPreset.Center, new Vector2(900, 160), Vector2.Zero);
        loop.RunFrames(2);
        field.Focus();
        Assert.Same(_w.Platform!.Clipboard, UIClipboard.Current);
        // Keys go to the window under the pointer (there is no window manager).
        XdotoolInput.Send("search --name \"^FernFarm tests$\" mousemove --window %1 100 100");

        XdotoolInput.Send("type farmer");
        RunUntil(loop, () => field.Text == "farmer", "typing");
        XdotoolInput.Send("key Home shift+End");
        RunUntil(loop, () => field.SelectedText == "farmer", "Shift+End selecting from Home");
        XdotoolInput.Send("key End ctrl+a ctrl+c End ctrl+v");
        RunUntil(loop, () => field.Text == "farmerfarmer", "Ctrl+A, Ctrl+C, End, Ctrl+V");
        XdotoolInput.Send("key shift+Home ctrl+x");
        RunUntil(loop, () => field.Text == "", "Shift+Home, Ctrl+X");

        Assert.Equal("farmerfarmer", _w.Platform.Clipboard.GetText());
        _w.Platform.Clipboard.SetText("Nông trại");
        XdotoolInput.Send("key ctrl+v");
        RunUntil(loop, () => field.Text == "Nông trại", "pasting what the system clipboard holds");
    }

    private static void RunUntil(GameLoop loop, Func<bool> done, string what)
    {
        for (int i = 0; i < 400 && !done(); i++)
        {
            loop.RunFrame(1f / 60f);
            Thread.Sleep(5); // give the X server time to deliver the events xdotool sent
        }
        Assert.True(done(), $"never done: {what}");
    }
}
