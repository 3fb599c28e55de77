using FernFarm.Engine.UI;
using RlRaylib = Raylib_cs.Raylib;

namespace FernFarm.Engine.Raylib;

/// <summary>The system clipboard through the window (X11 selections under GLFW), for text fields.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string GetText() => RlRaylib.GetClipboardText_() ?? "";

    // Raylib copies the text; an empty copy still replaces what another program offered.
    public void SetText(string text) => RlRaylib.SetClipboardText(text ?? "");
}
