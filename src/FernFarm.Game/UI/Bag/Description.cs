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

    public UIText? title;
    public UIText? description;
    public UIImage? picture;
    public UIButton? ExitBt;
    public UIButton? bg;
    public ItemPictures pictures = new();
    /// <summary>The lines last shown; null where a line is absent.</summary>
    public string?[] contents = new string?[DescriptionLines.Count];
    public EscapeCloses? escape;

    public bool IsShowing => GameObject.ActiveSelf;

    public static Description Build(GameObject parent, EscapeCloses? escape = null)
    {
        var (root, panel) = ModalBox.Build(parent, "Description", PanelSize);
        var d = root.AddComponent<Description>();
        d.bg = root.AddComponent<UIButton>();
        d.bg.TargetGraphic = root.GetComponent<UIImage>();
        d.bg.PressedDarken = 0;
        d.picture = UIFactory.CreateImage(panel.GameObject, "Picture", Color.White, AnchorPreset.TopLeft, new Vector2(120, 120), new Vector2(40, -36));
        d.picture.RaycastTarget = false;
        d.title = UIFactory.CreateText(panel.GameObject, "Title", "", UITheme.TitleSize, AnchorPreset.TopLeft, new Vector2(640, 120), new Vector2(184, -36));
        d.title.WordWrap = false;
        d.title.Overflow = TextOverflow.Shrink;
        d.title.Color = UITheme.Text;
        d.description = UIFactory.CreateText(panel.GameObject, "Text", "", UITheme.BodySize - 2, AnchorPreset.StretchFull, Vector2.Zero);
        d.description.RectTransform.Stretch(48, 40, 48, 180);
        d.description.AlignV = TextAlignV.Top;
        d.description.Overflow = TextOverflow.Shrink;
        d.description.Color = UITheme.Text;
        d.ExitBt = UIFactory.CreateButton(panel.GameObject, "Exit", "X", AnchorPreset.TopRight, ScrollViewTemplates.CloseSize, new Vector2(-20, -20), ButtonStyle.Destructive);
        ((UIImage)d.ExitBt.TargetGraphic!).CornerRadius = ScrollViewTemplates.CloseSize.X / 2;
        d.escape = escape;
        d.Init();
        return d;
    }

    /// <summary>Binds the close controls once and empties the lines.</summary>
    public void Init()
    {
        contents = new string?[DescriptionLines.Count];
        ExitBt?.OnClick.AddListener(OnClickExitButton);
        bg?.OnClick.AddListener(OnClickExitButton);
        escape?.Register(GameObject, OnClickExitButton);
    }

    public void OnClickExitButton() => GameObject.SetActive(false);

    public void UpdateContentCrop(Crop crop, int language, TimeUnit unit, MasterRecords? master) =>
        Show(DescriptionLines.Of(crop, language, unit, master), ItemKind.Seed, crop.AbName);

    public void UpdateContentMaterial(Materials m, int language) => Show(DescriptionLines.Of(m, language), ItemKind.Material, m.AbName);

    public void UpdateContentIngredient(Ingredients i, int language) => Show(DescriptionLines.Of(i, language), ItemKind.Ingredient, i.AbName);

    public void UpdateContentProduct(Product p, int language) => Show(DescriptionLines.Of(p, language), ItemKind.Product, p.AbName);

    private void Show(string?[] lines, ItemKind kind, string? pictureName)
    {
        contents = lines;
        // The name heads the pop-up; the other lines follow in order.
        if (title != null) title.Text = lines[0] ?? "";
        if (description != null) description.Text = DescriptionLines.Join(lines.Skip(1));
        pictures.Apply(picture, kind, pictureName);
        ModalBox.Open(GameObject);
        escape?.Opened(GameObject);
    }

    /// <summary>Everything the pop-up shows, the name first, each line followed by a line break.</summary>
    public string Text => DescriptionLines.Join(contents);
}
