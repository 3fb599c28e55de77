using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Common;

/// <summary>
/// The shape every pop-up of the game shares: a dim cover over the whole canvas that keeps presses from
/// reaching what lies beneath, and a cream panel in its middle that scales in when shown.
/// </summary>
public static class ModalBox
{
    public static readonly Color CoverColor = new(0, 0, 0, 90);

    /// <summary>Builds the cover (named <paramref name="name"/>, hidden) and its centred "Panel".</summary>
    public static (GameObject Root, UIImage Panel) Build(GameObject parent, string name, Vector2 panelSize)
    {
        var root = Cover(parent, name);
        var panel = Panel(root, "Panel", panelSize);
        root.SetActive(false);
        return (root, panel);
    }

    /// <summary>The dim full-canvas cover alone (shown), for a pop-up whose panel is its sibling rather than its child.</summary>
    public static GameObject Cover(GameObject parent, string name)
    {
        var cover = UIFactory.CreateStretched(parent, name);
        cover.AddComponent<UIImage>().Color = CoverColor;
        return cover;
    }

    /// <summary>The centred pop-up panel alone, ready to scale in.</summary>
    public static UIImage Panel(GameObject parent, string name, Vector2 size)
    {
        var panel = UIFactory.CreatePanel(parent, name, AnchorPreset.Center, size);
        panel.GameObject.AddComponent<PopIn>();
        return panel;
    }

    /// <summary>Shows a pop-up on top of its siblings and starts its scale-in.</summary>
    public static void Open(GameObject root)
    {
        root.SetAsLastSibling();
        root.SetActive(true);
        root.GetComponentInChildren<PopIn>()?.Play();
    }

    /// <summary>Shows a window and the separate cover that dims what lies under it.</summary>
    public static void Open(GameObject root, GameObject? cover)
    {
        cover?.SetActive(true);
        Open(root);
    }

    /// <summary>Hides a window and its separate cover.</summary>
    public static void Close(GameObject root, GameObject? cover)
    {
        root.SetActive(false);
        cover?.SetActive(false);
    }

    /// <summary>A wrapped text that shrinks a step before it would overflow its box.</summary>
    public static UIText WrappedText(GameObject parent, string name, float fontSize, AnchorPreset anchors, Vector2 size, Vector2 position = default)
    {
        var text = UIFactory.CreateText(parent, name, "", fontSize, anchors, size, position);
        text.WordWrap = true;
        text.Overflow = TextOverflow.Shrink;
        text.AlignH = TextAlignH.Center;
        text.AlignV = TextAlignV.Middle;
        return text;
    }
}
