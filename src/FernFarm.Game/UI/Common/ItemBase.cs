using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Common;

/// <summary>
/// The base of the simple picture-and-name list items (the login event's day tiles, the profile's avatars):
/// a click hands the item's data back to the owner.
/// </summary>
public class ItemBase : Behaviour
{
    public delegate void OnclickItem(object? data);

    public UIText? NameItem;
    public UIImage? Icon;
    public UIButton? Click;

    private bool _bound;

    public OnclickItem? CallbackClickItem { get; private set; }
    public object? Data { get; private set; }

    /// <summary>Builds an item of kind <typeparamref name="T"/>: a cream tile with "Icon", "Name" and the whole tile as its button.</summary>
    public static T Build<T>(GameObject parent, string name, Vector2 size) where T : ItemBase, new()
    {
        var button = UIFactory.CreateButton(parent, name, "", AnchorPreset.TopLeft, size, style: ButtonStyle.Secondary, fontSize: UITheme.SmallSize);
        var o = button.GameObject;
        GameObject.Destroy(o.FindChild("Text"));
        var icon = UIFactory.CreateImage(o, "Icon", Color.White, AnchorPreset.TopCenter, new Vector2(size.X * 0.6f, size.X * 0.6f), new Vector2(0, -8));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var label = UIFactory.CreateText(o, "Name", "", UITheme.SmallSize, AnchorPreset.StretchBottom, new Vector2(0, 36), new Vector2(0, 6));
        label.RectTransform.SizeDelta = new Vector2(-12, 36);
        label.AlignH = TextAlignH.Center;
        label.WordWrap = false;
        label.Overflow = TextOverflow.Shrink;
        var item = o.AddComponent<T>();
        item.NameItem = label;
        item.Icon = icon;
        item.Click = button;
        return item;
    }

    /// <summary>Shows a name and a picture; the click action is replaced and <paramref name="data"/> kept for it.</summary>
    public virtual void Show(string nameItem, Texture? icon, OnclickItem? onClick, object? data)
    {
        if (NameItem != null) NameItem.Text = nameItem ?? "";
        if (Icon != null) Icon.Texture = icon;
        CallbackClickItem = onClick;
        Data = data;
        if (_bound || Click == null) return;
        _bound = true;
        Click.OnClick.AddListener(Onclick);
    }

    public virtual void Onclick() => CallbackClickItem?.Invoke(Data);
}
