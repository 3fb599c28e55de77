/*
 * Checks text editing at two levels: TextEditBuffer alone, where each call takes effect at once,
 * and UIInputField in a headless scene, where typed text and keys are queued and take effect when
 * a frame runs. A field needs focus, by a press or Focus(), before input reaches it. What the
 * player would see is read from the texts and rectangles the renderer recorded. The clipboard is
 * reached through UIClipboard.Current rather than through the field, so the chord test sets a
 * known content first.
 */
using System.Numerics;
using FernFarm.Engine.UI;
using static FernFarm.Engine.UI.UI;

namespace FernFarm.Engine.Tests.UI;

public class TextEditBufferTests
{
    [Fact]
    public void EditsAtTheCaretAndReplacesTheSelection()
    {
        var b = new TextEditBuffer { Text = "hello" };
        b.End(false);
        b.Insert(" world");
        b.Home(false);
        // Moves the caret to 1 without selecting; the two extending steps then select positions 1
        // to 3, "el". Inserting "E" replaces those two letters and leaves the caret behind it, at
        // 2.
        b.Right(false);
        b.Right(true);
        b.Right(true);
        Assert.Equal("el", b.SelectedText);
        b.Insert("E");
        Assert.Equal("hElo world", b.Text);
        Assert.Equal(2, b.Caret);
        // Backspace takes the "E" before the caret, giving "hlo world" with the caret at 1, and
        // Delete takes the "l" after it. The caret is still at 1 when End(true) selects the rest,
        // so that is where the selection starts.
        b.Backspace();
        b.Delete();
        Assert.Equal("ho world", b.Text);
        b.End(true);
        b.Left(false); // collapses to the selection's start
        Assert.Equal(1, b.Caret);
    }

    [Fact]
    public void StepsOverWholeLettersAndKeepsTheLimit()
    {
        // "Việt" with the accent as a combining mark, then an emoji (a surrogate pair).
        var b = new TextEditBuffer { Text = "Vie\u0323\u0302t\U0001F331" };
        b.End(false);
        b.Backspace();
        Assert.Equal("Vie\u0323\u0302t", b.Text);
        // Caret positions count UTF-16 units: the remaining text is 6 long. The first step goes
        // from 6 to 5 over the "t", the second from 5 to 2 over the "e" and its two marks. Delete
        // then removes those three units together; removing one would leave the marks hanging on
        // the "i".
        b.Left(false);
        b.Left(false);
        Assert.Equal(2, b.Caret); // before "ệ", not inside it
        b.Delete();
        Assert.Equal("Vit", b.Text);

        var limited = new TextEditBuffer { CharacterLimit = 5, Text = "" };
        // The bell character is dropped without using up a place: if it counted towards the limit
        // of 5, the text would stop at "abcd". Once the buffer is full, Insert changes nothing and
        // returns false.
        limited.Insert("abc\u0007de\nfgh");
        Assert.Equal("abcde", limited.Text);
        Assert.False(limited.Insert("x"));
    }
}

public class InputFieldTests
{
    /// <summary>
    /// With this square window one UI unit is drawn as one pixel, so the tests can compare renderer
    /// coordinates with layout sizes directly. The frame lets the field be laid out before a test
    /// presses it or types.
    /// </summary>
    private static (UITestKit Kit, UIInputField Field) KitWithField()
    {
        var kit = new UITestKit(1136, 1136);
        var field = CreateInputField(kit.Root, "UserName", "User name", AnchorPreset.BottomLeft, new Vector2(600, 80), new Vector2(100, 100));
        kit.World.Frames();
        return (kit, field);
    }

    [Fact]
    public void PressFocusesThenTypingKeysAndEnterEditAndSubmit()
    {
        var (kit, field) = KitWithField();
        var changes = new List<string>();
        string? submitted = null, ended = null;
        field.OnValueChanged.AddListener(changes.Add);
        field.OnSubmit.AddListener(s => submitted = s);
        field.OnEndEdit.AddListener(s => ended = s);
        Assert.True(kit.Scene.Find("Canvas/UserName/Placeholder")!.ActiveSelf);

        kit.Tap(kit.CentreOf(field.GameObject));
        Assert.True(field.IsFocused);
        // The whole string arrives in one frame and raises one change, not one per letter. That is
        // why only two changes are expected at the end: the typed name and the name after
        // Backspace.
        kit.World.Input.Type("Nông dân");
        kit.World.Frames();
        kit.World.Input.KeyDown(Key.Backspace);
        kit.World.Frames();
        kit.World.Input.KeyUp(Key.Backspace);
        Assert.Equal("Nông dâ", field.Text);
        Assert.False(kit.Scene.Find("Canvas/UserName/Placeholder")!.ActiveSelf);
        Assert.Equal("Nông dâ", kit.Scene.Find("Canvas/UserName/Text")!.GetComponent<UIText>()!.Text);

        // Enter does three things within this frame: it submits the text, ends the edit with the
        // same text and drops the focus.
        kit.World.Input.KeyDown(Key.Enter);
        kit.World.Frames();
        Assert.Equal(new[] { "Nông dân", "Nông dâ" }, changes);
        Assert.Equal("Nông dâ", submitted);
        Assert.Equal("Nông dâ", ended);
        Assert.False(field.IsFocused);

        kit.World.Input.KeyUp(Key.Enter);
        kit.World.Input.Type("x");
        kit.World.Frames();
        Assert.Equal("Nông dâ", field.Text); // not focused: typing goes nowhere
    }

    /// <summary>
    /// Masking affects only what is drawn; field.Text keeps the clear text. "bí mật" is six
    /// characters with its space, hence six asterisks.
    /// </summary>
    [Fact]
    public void PasswordShowsMaskCharsAndCaretDraws()
    {
        var (kit, field) = KitWithField();
        field.IsPassword = true;
        field.Focus();
        kit.World.Input.Type("bí mật");
        kit.World.Frames();
        kit.World.Frames();
        Assert.Equal("bí mật", field.Text);
        Assert.Equal("******", kit.World.Renderer.Texts.Single().Text);
        // The caret comes after six mask characters of size 32 (16 units wide each) from the text box edge.
        var caret = kit.World.Renderer.Rects[^1];
        // The field starts at x 100 and its text box is inset by 16, so the caret belongs at 100 +
        // 16 + 96 = 212. It is looked up as the last rectangle drawn, so anything drawn after it
        // would break this check.
        Assert.Equal(100 + 16 + 6 * 16, caret.Rect.X, 2);
    }

    /// <summary>
    /// The limit cuts typed text and text assigned from code alike. Losing focus to a press
    /// elsewhere ends the edit and reports the text without Enter.
    /// </summary>
    [Fact]
    public void PressingElsewhereEndsTheEditAndLimitHolds()
    {
        var (kit, field) = KitWithField();
        field.CharacterLimit = 3;
        string? ended = null;
        field.OnEndEdit.AddListener(s => ended = s);
        field.Focus();
        kit.World.Input.Type("abcdef");
        kit.World.Frames();
        kit.Tap(new Vector2(1000, 1000));
        Assert.Equal("abc", ended);
        Assert.False(field.IsFocused);
        field.Text = "123456";
        Assert.Equal("123", field.Text);
    }

    [Fact]
    public void LongTextScrollsSoTheCaretStaysVisible()
    {
        var (kit, field) = KitWithField();
        field.Focus();
        kit.World.Input.Type(new string('a', 60)); // 60 x 16 = 960 units in a 568-unit text box
        kit.World.Frames();
        kit.World.Frames();
        var shown = kit.World.Renderer.Texts.Single().Text;
        // 568 / 16 = 35.5, so at most 35 whole letters fit. The lower bound leaves some slack but
        // still fails if scrolling drops most of the text.
        Assert.InRange(shown.Length, 30, 35);
        Assert.True(kit.World.Renderer.Rects[^1].Rect.X <= 100 + 16 + 568);
    }

    [Fact]
    public void TabMovesToTheNextFieldAndClipboardKeysCopyAndPaste()
    {
        var (kit, user) = KitWithField();
        var pass = CreateInputField(kit.Root, "PassWord", "Password", AnchorPreset.BottomLeft, new Vector2(600, 80), new Vector2(100, 300));
        pass.IsPassword = true;
        user.Focus();
        kit.World.Input.Type("farmer");
        kit.World.Frames();

        kit.World.Input.KeyDown(Key.LeftControl);
        kit.World.Input.KeyDown(Key.A);
        kit.World.Frames();
        // Control stays down while A and C are pressed in turn, and is released before Tab so that
        // Tab arrives without a modifier.
        kit.World.Input.KeyUp(Key.A);
        kit.World.Input.KeyDown(Key.C);
        kit.World.Frames();
        kit.World.Input.KeyUp(Key.C);
        kit.World.Input.KeyUp(Key.LeftControl);
        kit.World.Input.KeyDown(Key.Tab);
        kit.World.Frames();
        kit.World.Input.KeyUp(Key.Tab);
        Assert.True(pass.IsFocused);
        Assert.False(user.IsFocused);

        kit.World.Input.KeyDown(Key.LeftControl);
        kit.World.Input.KeyDown(Key.V);
        kit.World.Frames();
        Assert.Equal("farmer", pass.Text);
    }

    // Each step is one frame in which the keys go down in order and up again, as a quick chord does between two
    // reads of the keyboard: the modifier is no longer held when the frame reads it. Chords joined by a comma
    // come one after the other within the same frame.
    [Theory]
    [InlineData(false, "ctrl+A", "farmer", "farmer", "clip")]
    [InlineData(false, "ctrl+A type:x", "x", "", "clip")]
    [InlineData(false, "Home type:x", "xfarmer", "", "clip")]
    [InlineData(false, "shift+Home", "farmer", "farmer", "clip")]
    [InlineData(false, "Home shift+End", "farmer", "farmer", "clip")]
    [InlineData(false, "Home,shift+End", "farmer", "farmer", "clip")]     // Shift came after Home: only End extends
    [InlineData(false, "shift+Left shift+Left", "farmer", "er", "clip")]
    [InlineData(false, "Home shift+Right Delete", "armer", "", "clip")]
    [InlineData(false, "ctrl+A ctrl+C End ctrl+V", "farmerfarmer", "", "farmer")]
    [InlineData(false, "shift+Home ctrl+X", "", "", "farmer")]
    [InlineData(false, "ctrl+V", "farmerclip", "", "clip")]
    [InlineData(false, "ctrl+A ctrl+V", "clip", "", "clip")]
    // A password's clear text never leaves the field; pasting into it is fine.
    [InlineData(true, "ctrl+A ctrl+C", "farmer", "farmer", "clip")]
    [InlineData(true, "ctrl+A ctrl+X", "farmer", "farmer", "clip")]
    [InlineData(true, "ctrl+A ctrl+V", "clip", "", "clip")]
    public void EditingKeysAndClipboardChordsWorkEvenWhenQuickerThanAFrame(bool password, string steps, string text, string selected, string clipboard)
    {
        var (kit, field) = KitWithField();
        field.IsPassword = password;
        // A known content shows whether a chord wrote to the clipboard: the password rows still
        // expect "clip" after copy and cut. It is set for each row because an earlier row may have
        // replaced it.
        UIClipboard.Current.SetText("clip");
        field.Focus();
        kit.World.Input.Type("farmer");
        // Runs before the steps so that the text is in and the caret stands at its end; this is
        // why two shift+Left steps select "er".
        kit.World.Frames();

        // Spaces separate frames, commas separate chords within a frame and plus signs join the
        // keys of a chord. "Home,shift+End" thus presses and releases Home, then Shift with End,
        // and only then runs one frame.
        foreach (var step in steps.Split(' '))
        {
            if (step.StartsWith("type:", StringComparison.Ordinal)) kit.World.Input.Type(step[5..]);
            else
                foreach (var chord in step.Split(','))
                {
                    // Apart from ctrl and shift, a name must match a member of Key exactly,
                    // including case, or Enum.Parse throws.
                    var keys = chord.Split('+').Select(k => k switch { "ctrl" => Key.LeftControl, "shift" => Key.LeftShift, _ => Enum.Parse<Key>(k) }).ToArray();
                    foreach (var k in keys) kit.World.Input.KeyDown(k);
                    // Released in reverse, so a modifier goes down first and comes up last, and
                    // the other key falls wholly inside its span.
                    foreach (var k in keys.Reverse()) kit.World.Input.KeyUp(k);
                }
            kit.World.Frames();
        }

        Assert.Equal(text, field.Text);
        Assert.Equal(selected, field.SelectedText);
        Assert.Equal(clipboard, UIClipboard.Current.GetText());
    }
}
