/*
 * Creates the bag's windows once, when Bag.Build calls it, and stores them in the bag's fields for
 * Bag to fill and show later. Build makes the tabbed window itself and gets both pick lists from
 * PickList; Title, Bind and EmptyLine add the parts they share. Bag.Build sets the bag's Escape
 * first, because the pop-up and the closing registrations here read it.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.UI.Common;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Bag;

/// <summary>Lays out the bag's window, its two pick lists and its description pop-up on the shared list template.</summary>
public static class BagWindows
{
    public static readonly Vector2 WindowSize = new(800, 600);
    public static readonly Vector2 TabSize = new(170, 100);
    public static readonly Vector2 PickListSize = new(555, 100);
    public static readonly Vector2 PickListPosition = new(0, 300);

    public static void Build(Bag bag, GameObject holder)
    {
        var window = ScrollViewTemplates.Create(holder);
        window.GameObject.Name = "BagWindow";
        window.Init(WindowSize.X, WindowSize.Y, 0, 0, true, true, true, false, TabSize.X, TabSize.Y, 2);
        for (int t = 0; t < Bag.TabCount; t++)
        {
            // Pages are added in BagTab order, since Bag.FillTabs addresses them by the same
            // index. The English name only holds the place until FillTabs writes the player's
            // language.
            var page = window.AddChild(false, true, 20, 20, null, BagTexts.Tabs[t][0], 3, 2, 0, 0.25f);
            // A tab without a page leaves its entry null, which FillTabs skips.
            if (page != null) bag.TabEmpty[t] = EmptyLine(page.GameObject);
        }
        window.UpdateSize(0);
        window.OnClickIcon(0);
        foreach (var tab in window.IconButton)
            if (tab.GameObject.FindChild("Text")?.GetComponent<UIText>() is { } label) label.AlignV = TextAlignV.Middle;
        bag.BagTitle = Title(window, BagTexts.Bag[0]);
        // HideBag rather than the window's own Hide, so closing is logged and does nothing when
        // the window isn't showing.
        Bind(window, bag.HideBag);
        bag.ScrollViews = window;

        bag.ItemList = PickList(holder, "ItemList", 2, out bag.ItemListTitle);
        // The line hangs on the list's frame, so this list must have its Image, while Title
        // accepts a missing one.
        bag.ItemListEmpty = EmptyLine(bag.ItemList.Image!.GameObject);
        bag.ItemList1 = PickList(holder, "BuildingList", 3, out bag.ItemList1Title);

        bag.Description = Description.Build(holder, bag.Escape);
        bag.Description.Pictures = bag.Pictures;

        // Each window is registered by its own GameObject, the same object ClickShowBag passes to
        // Opened. With no Escape set, nothing is registered.
        bag.Escape?.Register(window.GameObject, bag.HideBag);
        bag.Escape?.Register(bag.ItemList.GameObject, bag.ItemList.Hide);
        bag.Escape?.Register(bag.ItemList1.GameObject, bag.ItemList1.Hide);
    }

    private static ScrollViews PickList(GameObject holder, string name, int rowType, out UIText? title)
    {
        var list = ScrollViewTemplates.Create(holder);
        list.GameObject.Name = name;
        list.Init(PickListSize.X, PickListSize.Y, PickListPosition.X, PickListPosition.Y, false, true, false, false, 120, 120, 5);
        list.AddChild(true, false, 0, 0, null, "", 4, 1, rowType, 0.15f);
        list.UpdateSize(0);
        list.OnClickIcon(0);
        title = Title(list, "");
        Bind(list, list.Hide);
        return list;
    }

    private static void Bind(ScrollViews views, Action close)
    {
        if (views.Close?.GetComponent<UIButton>() is { } button) button.OnClick.AddListener(close);
    }

    // A label on a strip above the frame, so it never covers the rows.
    private static UIText? Title(ScrollViews views, string text)
    {
        if (views.Image == null) return null;
        var strip = UIFactory.CreatePanel(views.Image.GameObject, "Title", AnchorPreset.TopCenter, new Vector2(520, 64), new Vector2(0, 54));
        strip.RaycastTarget = false;
        var label = UIFactory.CreateLabel(strip.GameObject, "Text", text, UITheme.BodySize);
        // Side margins of 16 leave 520 - 32 = 488 for the text; with wrapping off, a longer title
        // shrinks to stay on one line.
        label.RectTransform.Stretch(16, 0, 16, 0);
        label.WordWrap = false;
        label.Overflow = TextOverflow.Shrink;
        label.Color = UITheme.Text;
        return label;
    }

    private static UIText EmptyLine(GameObject page)
    {
        var label = UIFactory.CreateLabel(page, "Empty", "", UITheme.BodySize);
        label.RectTransform.Stretch(24, 0, 24, 0);
        label.Color = UITheme.Text.WithAlpha(0.7f);
        label.RaycastTarget = false;
        // Starts blank and hidden; for the tabs, FillTabs writes the text and shows it only at
        // zero rows.
        label.GameObject.SetActive(false);
        return label;
    }
}
