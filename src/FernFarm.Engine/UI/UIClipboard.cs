namespace FernFarm.Engine.UI;

/// <summary>The system clipboard as text fields use it; a backend plugs its own in, tests keep the in-memory one.</summary>
public interface IClipboard
{
    string GetText();
    void SetText(string text);
}

public static class UIClipboard
{
    /// <summary>The clipboard text fields copy to and paste from.</summary>
    public static IClipboard Current { get; set; } = new MemoryClipboard();

    private sealed class MemoryClipboard : IClipboard
    {
        private string _text = "";
        public string GetText() => _text;
        public void SetText(string text) => _text = text ?? "";
    }
}
