/*
 * Builds the pop-up as a modal box under a parent and fills it from an item. Build makes the
 * controls and ends with Init, which wires both close buttons and the optional Escape handling.
 * Each UpdateContent method has DescriptionLines turn its item into a fixed array of lines, then
 * passes that to Show with the item's kind and picture name. Show writes the texts and picture
 * before it opens the box; closing only deactivates the object, so Contents keeps the last lines.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.UI.Common;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Bag;

/// <summary>The bag's description pop-up: an item's picture and its lines (name, what it does, times, where to buy).</summary>
public sealed class Description : Behaviour
{
    public static readonly Vector2 PanelSize = new(940, 700);

    public UIText? Title;
    public UIText? DescriptionText;
    public UIImage? Picture;
    public UIButton? ExitBt;
    public UIButton? Bg;
    /// <summary>
    /// Show asks this for the picture at each opening, so a Lookup set while the pop-up is open has
    /// no effect until the next item is shown.
    /// </summary>
    public ItemPictures Pictures = new();
    /// <summary>The lines last shown; null where a line is absent.</summary>
    public string?[] Contents = new string?[DescriptionLines.Count];
    public EscapeCloses? Escape;

    public bool IsShowing => GameObject.ActiveSelf;

    public static Description Build(GameObject parent, EscapeCloses? escape = null)
    {
        var (root, panel) = ModalBox.Build(parent, "Description", PanelSize);
        var d = root.AddComponent<Description>();
        d.Bg = root.AddComponent<UIButton>();
        // The root's own image serves as the button's graphic, and a darkening of 0 keeps the
        // whole backdrop from changing shade when pressed.
        d.Bg.TargetGraphic = root.GetComponent<UIImage>();
        d.Bg.PressedDarken = 0;
        d.Picture = UIFactory.CreateImage(panel.GameObject, "Picture", Color.White, AnchorPreset.TopLeft, new Vector2(120, 120), new Vector2(40, -36));
        d.Picture.RaycastTarget = false;
        d.Title = UIFactory.CreateText(panel.GameObject, "Title", "", UITheme.TitleSize, AnchorPreset.TopLeft, new Vector2(640, 120), new Vector2(184, -36));
        d.Title.WordWrap = false;
        d.Title.Overflow = TextOverflow.Shrink;
        d.Title.Color = UITheme.Text;
        d.DescriptionText = UIFactory.CreateText(panel.GameObject, "Text", "", UITheme.BodySize - 2, AnchorPreset.StretchFull, Vector2.Zero);
        d.DescriptionText.RectTransform.Stretch(48, 40, 48, 180);
        d.DescriptionText.AlignV = TextAlignV.Top;
        d.DescriptionText.Overflow = TextOverflow.Shrink;
        d.DescriptionText.Color = UITheme.Text;
        d.ExitBt = UIFactory.CreateButton(panel.GameObject, "Exit", "X", AnchorPreset.TopRight, ScrollViewTemplates.CloseSize, new Vector2(-20, -20), ButtonStyle.Destructive);
        ((UIImage)d.ExitBt.TargetGraphic!).CornerRadius = ScrollViewTemplates.CloseSize.X / 2;
        // Must come before Init, which registers the pop-up with Escape only if it is already set.
        d.Escape = escape;
        d.Init();
        return d;
    }

    /// <summary>Binds the close controls once and empties the lines.</summary>
    public void Init()
    {
        Contents = new string?[DescriptionLines.Count];
        // Listeners are added without removing earlier ones, and Build has already called this, so
        // another call would bind the close action twice.
        ExitBt?.OnClick.AddListener(OnClickExitButton);
        Bg?.OnClick.AddListener(OnClickExitButton);
        Escape?.Register(GameObject, OnClickExitButton);
    }

    public void OnClickExitButton() => GameObject.SetActive(false);

    public void UpdateContentCrop(Crop crop, int language, TimeUnit unit, MasterRecords? master) =>
        Show(DescriptionLines.Of(crop, language, unit, master), ItemKind.Seed, crop.AbName);

    public void UpdateContentMaterial(Materials m, int language) => Show(DescriptionLines.Of(m, language), ItemKind.Material, m.AbName);

    public void UpdateContentIngredient(Ingredients i, int language) => Show(DescriptionLines.Of(i, language), ItemKind.Ingredient, i.AbName);

    public void UpdateContentProduct(Product p, int language) => Show(DescriptionLines.Of(p, language), ItemKind.Product, p.AbName);

    /// <summary>
    /// Expects at least one entry in the array, since index 0 is the title; a null there gives an
    /// empty title, while null entries after it are left out of the body text.
    /// </summary>
    private void Show(string?[] lines, ItemKind kind, string? pictureName)
    {
        Contents = lines;
        // The name heads the pop-up; the other lines follow in order.
        if (Title != null) Title.Text = lines[0] ?? "";
        if (DescriptionText != null) DescriptionText.Text = DescriptionLines.Join(lines.Skip(1));
        Pictures.Apply(Picture, kind, pictureName);
        ModalBox.Open(GameObject);
        Escape?.Opened(GameObject);
    }

    /// <summary>Everything the pop-up shows, the name first, each line followed by a line break.</summary>
    public string Text => DescriptionLines.Join(Contents);
}
