using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.Farm;
using FernFarm.Game.UI.Bag;
using FernFarm.Game.UI.Common;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.CropInfo;

// The pop-up's layout and how one evaluation's lines land on it.
public sealed partial class InformationCropPopOut
{
    public static readonly Vector2 PanelSize = new(1120, 800);
    public const float BarWidth = 640;

    public UIText? name_crop, status, time_death;
    public UIText? created, end_at, percent_harvest, grown_in;
    public UIImage? bar_harvest, icon_h, icon_harvest;
    public GameObject? Warning_parent;
    public UIButton? harvest_bt;
    public GameObject? collect_transform;
    public UIText? percent_collect, can_harvest, collected, ready_in;
    public UIImage? bar_collect, icon_c, icon_collect;
    public UIButton? collect_bt;
    public UIImage? icon_feeding;
    public UIText? feeding_time_remaining, food_lasts;
    public GameObject? Sick_transform;
    public UIImage? icon_insect;
    public UIButton? insect_bt;
    public UIText? percent_insect, insect_bt_text;
    public UIText? solved_transform;
    public GameObject? Fer_transform;
    public UIImage? icon_fertilizer;
    public UIText? fertilize_text;
    public UIButton? fertilizer_bt;
    public readonly List<WarningInsectDisease> warningControls = new();
    public string last_user_crop_id = "";

    public static InformationCropPopOut Build(GameObject parent, GameSession session, IFarmBag? bag, EscapeCloses? escape = null)
    {
        var (root, panel) = ModalBox.Build(parent, "InformationCropPopOut", PanelSize);
        var p = root.AddComponent<InformationCropPopOut>();
        p.Init(session, bag);
        p.escape = escape;
        var o = panel.GameObject;

        p.name_crop = Text(o, "Name", UITheme.TitleSize - 4, new Vector2(900, 56), new Vector2(40, -28));
        p.status = Text(o, "Status", UITheme.BodySize, new Vector2(900, 42), new Vector2(40, -88));
        p.time_death = Text(o, "TimeDeath", UITheme.SmallSize + 2, new Vector2(900, 36), new Vector2(40, -132));
        p.time_death.Color = Color.FromHex("#B03A2E");
        var close = UIFactory.CreateButton(o, "Off_bt", "X", AnchorPreset.TopRight, ScrollViewTemplates.CloseSize, new Vector2(-20, -20), ButtonStyle.Destructive);
        ((UIImage)close.TargetGraphic!).CornerRadius = ScrollViewTemplates.CloseSize.X / 2;
        close.OnClick.AddListener(p.Close);

        // Growth: the crop, the bar with its markers, the final product, and the harvest button.
        var growth = UIFactory.CreateObject(o, "harvest_bar_bg", AnchorPreset.TopLeft, new Vector2(1040, 180), new Vector2(40, -180));
        p.icon_h = Picture(growth, "icon", new Vector2(0, -30));
        p.percent_harvest = Text(growth, "percent_harvest", UITheme.SmallSize + 2, new Vector2(BarWidth, 36), new Vector2(110, 0));
        // Right-aligned, so the markers' words over the bar's first stretch do not cover it.
        p.percent_harvest.AlignH = TextAlignH.Right;
        (p.bar_harvest, var bar) = Bar(growth, "harvest_bar", new Vector2(110, -60), HudFill);
        p.Warning_parent = UIFactory.CreateObject(bar, "WarningParent", AnchorPreset.Center, new Vector2(BarWidth, 0));
        p.icon_harvest = Picture(growth, "icon_harvest", new Vector2(110 + BarWidth + 16, -30));
        p.created = Text(growth, "create_at", UITheme.MinimumSize + 2, new Vector2(320, 32), new Vector2(110, -108));
        p.end_at = Text(growth, "end_at", UITheme.MinimumSize + 2, new Vector2(320, 32), new Vector2(110 + BarWidth - 320, -108));
        p.end_at.AlignH = TextAlignH.Right;
        p.grown_in = Text(growth, "grown_in", UITheme.SmallSize, new Vector2(BarWidth, 32), new Vector2(110, -142));
        p.harvest_bt = Button(growth, "bt_harvest", TextController.Harvest[0], new Vector2(1040 - 190, -40), ButtonStyle.Primary);
        p.harvest_bt.OnClick.AddListener(p.Collect);

        // The current harvest cycle.
        var cycle = UIFactory.CreateObject(o, "collect_bar_bg", AnchorPreset.TopLeft, new Vector2(1040, 170), new Vector2(40, -380));
        p.collect_transform = cycle;
        p.icon_c = Picture(cycle, "icon", new Vector2(0, -30));
        p.percent_collect = Text(cycle, "percent_collect", UITheme.SmallSize + 2, new Vector2(BarWidth, 36), new Vector2(110, 0));
        (p.bar_collect, _) = Bar(cycle, "collect_bar", new Vector2(110, -60), Color.FromHex("#FFC107"));
        p.can_harvest = Text(cycle, "count_harvest", UITheme.SmallSize, new Vector2(300, 32), new Vector2(110, -104));
        p.collected = Text(cycle, "collected", UITheme.SmallSize, new Vector2(320, 32), new Vector2(110 + BarWidth - 320, -104));
        p.collected.AlignH = TextAlignH.Right;
        p.ready_in = Text(cycle, "ready_in", UITheme.SmallSize, new Vector2(BarWidth, 32), new Vector2(110, -136));
        p.icon_collect = Picture(cycle, "icon_collect", new Vector2(110 + BarWidth + 16, -30));
        p.collect_bt = Button(cycle, "bt_collect", TextController.Harvest[0], new Vector2(1040 - 190, -40), ButtonStyle.Primary);
        p.collect_bt.OnClick.AddListener(p.Collect);

        // Food or water left, and the problem advice, the all-clear or the fertiliser hint.
        var down = UIFactory.CreateObject(o, "Down Content", AnchorPreset.TopLeft, new Vector2(1040, 220), new Vector2(40, -570));
        var feeding = UIFactory.CreateObject(down, "Feeding", AnchorPreset.TopLeft, new Vector2(1040, 90), Vector2.Zero);
        p.icon_feeding = Picture(feeding, "icon", new Vector2(0, -5));
        p.feeding_time_remaining = Text(feeding, "remaining", UITheme.BodySize - 2, new Vector2(360, 40), new Vector2(110, -10));
        p.food_lasts = Text(feeding, "lasts", UITheme.SmallSize + 2, new Vector2(520, 40), new Vector2(480, -10));

        var sick = UIFactory.CreateObject(down, "Sick", AnchorPreset.TopLeft, new Vector2(1040, 110), new Vector2(0, -100));
        p.Sick_transform = sick;
        p.icon_insect = Picture(sick, "icon", new Vector2(0, -10));
        p.percent_insect = Text(sick, "text", UITheme.SmallSize + 2, new Vector2(640, 90), new Vector2(110, -6));
        p.percent_insect.WordWrap = true;
        p.insect_bt = Button(sick, "insect_bt", TextController.Prevention[0], new Vector2(1040 - 250, -20), ButtonStyle.Primary, 250);
        p.insect_bt_text = p.insect_bt.GameObject.FindChild("Text")?.GetComponent<UIText>();
        p.insect_bt.OnClick.AddListener(p.Insect);

        p.solved_transform = Text(down, "Solved", UITheme.BodySize - 2, new Vector2(1040, 60), new Vector2(0, -120));
        p.solved_transform.AlignH = TextAlignH.Center;

        var fer = UIFactory.CreateObject(down, "Fer", AnchorPreset.TopLeft, new Vector2(1040, 110), new Vector2(0, -100));
        p.Fer_transform = fer;
        p.icon_fertilizer = Picture(fer, "Icon", new Vector2(0, -10));
        p.fertilize_text = Text(fer, "text", UITheme.SmallSize + 2, new Vector2(640, 90), new Vector2(110, -6));
        p.fertilize_text.WordWrap = true;
        p.fertilizer_bt = Button(fer, "IDP", BagTexts.Fertilise[0], new Vector2(1040 - 250, -20), ButtonStyle.Primary, 250);
        p.fertilizer_bt.OnClick.AddListener(p.Fertilizer);

        escape?.Register(root, p.Close);
        return p;
    }

    private static readonly Color HudFill = Color.FromHex("#7BC950");

    private void Show(CropInfoLines l)
    {
        int language = Language();
        Set(name_crop, l.Name);
        Set(status, l.Status);
        Set(time_death, l.TimeDeath);
        time_death?.GameObject.SetActive(l.TimeDeath.Length > 0);
        Set(created, l.Created);
        Set(end_at, l.EndAt);
        Set(percent_harvest, l.PercentHarvest);
        Set(grown_in, l.GrownIn);
        if (bar_harvest != null) bar_harvest.FillAmount = l.GrowthFill;
        Set(percent_collect, l.PercentCollect);
        if (bar_collect != null) bar_collect.FillAmount = l.CollectFill;
        Set(can_harvest, l.CanHarvest);
        Set(collected, l.Collected);
        Set(ready_in, l.ReadyIn);
        Set(feeding_time_remaining, l.Remaining);
        Set(food_lasts, l.FoodLasts);
        Set(percent_insect, l.ProblemText);
        Set(solved_transform, l.SolvedText);
        Set(fertilize_text, l.FertiliseText);
        Set(insect_bt_text, TextController.Get(l.Problem == ProblemKind.Sick ? TextController.Treatment : TextController.Prevention, language));
        foreach (var (button, text) in new[] { (harvest_bt, TextController.Harvest), (collect_bt, TextController.Harvest), (fertilizer_bt, BagTexts.Fertilise) })
            if (button?.GameObject.FindChild("Text")?.GetComponent<UIText>() is { } label) label.Text = TextController.Get(text, language);

        Active(Sick_transform, l.ShowSick);
        Active(solved_transform?.GameObject, l.ShowSolved);
        Active(harvest_bt?.GameObject, l.ShowHarvest && CollectAction != null);
        Active(collect_transform, l.ShowCollect);
        Active(Fer_transform, l.ShowFertilise);
        Active(collect_bt?.GameObject, CollectAction != null);
        if (collect_bt != null) collect_bt.Interactable = l.CollectInteractable;
        if (harvest_bt != null) harvest_bt.Interactable = l.HarvestInteractable;

        if (crop != null)
        {
            pictures.Apply(icon_h, ItemKind.Seed, crop.ab_name);
            pictures.Apply(icon_c, ItemKind.Seed, crop.ab_name);
            pictures.Apply(icon_harvest, ItemKind.Product, crop.final_product?.ab_name);
            pictures.Apply(icon_collect, ItemKind.Product, crop.product?.ab_name);
            var feedId = crop.feeding is [{ fk_feeding_id: { } f }, ..] ? f : null;
            var feedProduct = feedId is null ? null : session?.Master.GetProduct(feedId);
            var feedMaterial = feedId is null ? null : session?.Master.GetMaterial(feedId);
            if (feedProduct != null) pictures.Apply(icon_feeding, ItemKind.Product, feedProduct.ab_name);
            else pictures.Apply(icon_feeding, ItemKind.Material, feedMaterial?.ab_name);
            pictures.Apply(icon_insect, ItemKind.Material, l.ProblemMaterial?.ab_name);
            pictures.Apply(icon_fertilizer, ItemKind.Material, crop.fertilizers is [{ _id: { } fer }, ..] ? session?.Master.GetMaterial(fer)?.ab_name : null);
        }
        UpdateMarkers(l);

        // The product icon pulses while a harvest waits to be collected.
        bool pulse = l.CollectInteractable && IsOpen;
        if (effects is { } fx && icon_collect != null)
        {
            if (pulse && !fx.IsPulsing(icon_collect.RectTransform)) fx.Pulse(icon_collect.RectTransform);
            else if (!pulse && fx.IsPulsing(icon_collect.RectTransform)) fx.Stop(icon_collect.RectTransform);
        }
    }

    /// <summary>Markers are made again only for another crop; for the same crop they change state.</summary>
    private void UpdateMarkers(CropInfoLines l)
    {
        if (Warning_parent == null || user_crop == null) return;
        if (last_user_crop_id != user_crop._id || warningControls.Count != l.Markers.Count)
        {
            var old = Warning_parent.Children;
            for (int i = old.Count - 1; i >= 0; i--) GameObject.Destroy(old[i]);
            warningControls.Clear();
            foreach (var m in l.Markers)
            {
                var marker = WarningInsectDisease.Build(Warning_parent);
                marker.RectTransform.AnchoredPosition = new Vector2(m.At * BarWidth - BarWidth * 0.5f, 40);
                warningControls.Add(marker);
            }
            last_user_crop_id = user_crop._id ?? "";
        }
        for (int i = 0; i < l.Markers.Count; i++)
        {
            warningControls[i].Set(l.Markers[i].State, Language());
            pictures.Apply(warningControls[i].icon, ItemKind.Material, l.Markers[i].Picture);
        }
    }

    private static void Set(UIText? text, string value)
    {
        if (text != null && text.Text != value) text.Text = value;
    }

    private static void Active(GameObject? o, bool on)
    {
        if (o != null && o.ActiveSelf != on) o.SetActive(on);
    }

    private static UIText Text(GameObject parent, string name, float size, Vector2 box, Vector2 at)
    {
        var t = UIFactory.CreateText(parent, name, "", size, AnchorPreset.TopLeft, box, at);
        t.WordWrap = false;
        t.Overflow = TextOverflow.Shrink;
        t.Color = UITheme.Text;
        return t;
    }

    private static UIImage Picture(GameObject parent, string name, Vector2 at)
    {
        var img = UIFactory.CreateImage(parent, name, Color.White, AnchorPreset.TopLeft, new Vector2(90, 90), at);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    private static (UIImage Fill, GameObject Track) Bar(GameObject parent, string name, Vector2 at, Color color)
    {
        var track = UIFactory.CreateImage(parent, name + "_bg", UITheme.PanelBorder.WithAlpha(0.25f), AnchorPreset.TopLeft, new Vector2(BarWidth, 36), at);
        track.CornerRadius = 18;
        track.RaycastTarget = false;
        var fill = UIFactory.CreateImage(track.GameObject, name, color, AnchorPreset.StretchFull, Vector2.Zero);
        fill.CornerRadius = 18;
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillOrigin = ImageFillOrigin.Left;
        fill.RaycastTarget = false;
        return (fill, track.GameObject);
    }

    private static UIButton Button(GameObject parent, string name, string label, Vector2 at, ButtonStyle style, float width = 190) =>
        UIFactory.CreateButton(parent, name, label, AnchorPreset.TopLeft, new Vector2(width, 80), at, style, UITheme.BodySize - 4);
}
