using System.Globalization;

namespace FernFarm.Engine.UI;

/// <summary>
/// The editing state of a one-line text: the text, a caret and a selection (from the anchor to the caret).
/// Caret moves and deletions step over whole letters (a letter with its accents, a surrogate pair).
/// Positions are UTF-16 indices into <see cref="Text"/>.
/// </summary>
public sealed class TextEditBuffer
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set { _text = value ?? ""; Caret = Anchor = System.Math.Min(Caret, _text.Length); }
    }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    public int Caret { get; private set; }
    public int Anchor { get; private set; }
    public bool HasSelection => Caret != Anchor;
    public int SelectionStart => System.Math.Min(Caret, Anchor);
    public int SelectionEnd => System.Math.Max(Caret, Anchor);
    public string SelectedText => _text[SelectionStart..SelectionEnd];

    public void MoveTo(int index, bool extendSelection = false)
    {
        Caret = SnapToLetter(System.Math.Clamp(index, 0, _text.Length));
        if (!extendSelection) Anchor = Caret;
    }

    public void SelectAll() { Anchor = 0; Caret = _text.Length; }

    public void Left(bool extendSelection)
    {
        if (HasSelection && !extendSelection) { MoveTo(SelectionStart); return; }
        MoveTo(PreviousLetter(Caret), extendSelection);
    }

    public void Right(bool extendSelection)
    {
        if (HasSelection && !extendSelection) { MoveTo(SelectionEnd); return; }
        MoveTo(NextLetter(Caret), extendSelection);
    }

    public void Home(bool extendSelection) => MoveTo(0, extendSelection);
    public void End(bool extendSelection) => MoveTo(_text.Length, extendSelection);

    /// <summary>Types text over the selection; what the limit has no room for is dropped. True if the text changed.</summary>
    public bool Insert(string typed)
    {
        var clean = new System.Text.StringBuilder();
        foreach (var ch in typed) if (!char.IsControl(ch)) clean.Append(ch);
        string insert = clean.ToString();
        string before = _text[..SelectionStart], after = _text[SelectionEnd..];
        if (CharacterLimit > 0)
        {
            int room = System.Math.Max(0, CharacterLimit - before.Length - after.Length);
            if (insert.Length > room) insert = insert[..LetterBoundaryAtOrBefore(insert, room)];
        }
        if (insert.Length == 0 && !HasSelection) return false;
        _text = before + insert + after;
        Caret = Anchor = before.Length + insert.Length;
        return true;
    }

    public bool Backspace()
    {
        if (HasSelection) return Insert("");
        if (Caret == 0) return false;
        int from = PreviousLetter(Caret);
        _text = _text[..from] + _text[Caret..];
        Caret = Anchor = from;
        return true;
    }

    public bool Delete()
    {
        if (HasSelection) return Insert("");
        if (Caret >= _text.Length) return false;
        _text = _text[..Caret] + _text[NextLetter(Caret)..];
        return true;
    }

    private int NextLetter(int i) => i >= _text.Length ? _text.Length : i + StringInfo.GetNextTextElementLength(_text, i);

    private int PreviousLetter(int i)
    {
        int pos = 0;
        while (pos < _text.Length)
        {
            int next = pos + StringInfo.GetNextTextElementLength(_text, pos);
            if (next >= i) return pos;
            pos = next;
        }
        return pos;
    }

    private int SnapToLetter(int i)
    {
        if (i == 0 || i == _text.Length) return i;
        int pos = 0;
        while (pos < i) pos += StringInfo.GetNextTextElementLength(_text, pos);
        return pos == i ? i : PreviousLetter(pos);
    }

    /// <summary>The last letter boundary at or before index n.</summary>
    internal static int LetterBoundaryAtOrBefore(string s, int n)
    {
        int pos = 0;
        while (pos < s.Length)
        {
            int next = pos + StringInfo.GetNextTextElementLength(s, pos);
            if (next > n) break;
            pos = next;
        }
        return pos;
    }
}
