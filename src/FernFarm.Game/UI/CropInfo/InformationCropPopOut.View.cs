/*
 * Builds the crop pop-up's objects in code and writes each new CropInfoLines onto them. Build runs
 * once per pop-up: it creates the modal box, initialises the component, lays out the growth,
 * harvest cycle and lower blocks, and binds the buttons to the handlers of the class. Show can
 * then run as often as the crop is evaluated; it updates texts, fills, visibility and pictures,
 * and ends with the markers and the pulse. The markers are the only objects made after Build, and
 * UpdateMarkers keeps them in the same order as the record's list.
 */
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
    /// <summary>
    /// Sets the length of both bars and also the scale for placing markers, so the two stay aligned
    /// when it changes.
    /// </summary>
    public const float BarWidth = 640;

    public UIText? NameCrop, Status, TimeDeath;
    public UIText? Created, EndAt, PercentHarvest, GrownIn;
    public UIImage? BarHarvest, IconH, IconHarvest;
    /// <summary>
    /// Holds nothing but markers: UpdateMarkers destroys every child when it rebuilds them.
    /// </summary>
    public GameObject? WarningParent;
    public UIButton? HarvestBt;
    /// <summary>
    /// The whole harvest cycle block, switched on or off as one.
    /// </summary>
    public GameObject? CollectTransform;
    public UIText? PercentCollect, CanHarvest, Collected, ReadyIn;
    public UIImage? BarCollect, IconC, IconCollect;
    public UIButton? CollectBt;
    public UIImage? IconFeeding;
    public UIText? FeedingTimeRemaining, FoodLasts;
    public GameObject? SickTransform;
    public UIImage? IconInsect;
    public UIButton? InsectBt;
    public UIText? PercentInsect, InsectBtText;
    /// <summary>
    /// A plain text, unlike its neighbours SickTransform and FerTransform, so Show switches its
    /// GameObject.
    /// </summary>
    public UIText? SolvedTransform;
    public GameObject? FerTransform;
    public UIImage? IconFertilizer;
    public UIText? FertilizeText;
    public UIButton? FertilizerBt;
    /// <summary>
    /// Entry i shows Markers[i] of the current record.
    /// </summary>
    public readonly List<WarningInsectDisease> WarningControls = new();
    /// <summary>
    /// Id of the planted crop the present markers were made for; empty until the first are made.
    /// </summary>
    public string LastUserCropId = "";

    public static InformationCropPopOut Build(GameObject parent, GameSession session, IFarmBag? bag, EscapeCloses? escape = null)
    {
        var (root, panel) = ModalBox.Build(parent, "InformationCropPopOut", PanelSize);
        var p = root.AddComponent<InformationCropPopOut>();
        p.Init(session, bag);
        p.Escape = escape;
        var o = panel.GameObject;

        // Positions run from the parent's top-left corner, with negative y going down: this label
        // starts 40 in and 28 below the top.
        p.NameCrop = Text(o, "Name", UITheme.TitleSize - 4, new Vector2(900, 56), new Vector2(40, -28));
        p.Status = Text(o, "Status", UITheme.BodySize, new Vector2(900, 42), new Vector2(40, -88));
        p.TimeDeath = Text(o, "TimeDeath", UITheme.SmallSize + 2, new Vector2(900, 36), new Vector2(40, -132));
        p.TimeDeath.Color = Color.FromHex("#B03A2E");
        var close = UIFactory.CreateButton(o, "Off_bt", "X", AnchorPreset.TopRight, ScrollViewTemplates.CloseSize, new Vector2(-20, -20), ButtonStyle.Destructive);
        ((UIImage)close.TargetGraphic!).CornerRadius = ScrollViewTemplates.CloseSize.X / 2;
        close.OnClick.AddListener(p.Close);

        // Growth: the crop, the bar with its markers, the final product, and the harvest button.
        var growth = UIFactory.CreateObject(o, "harvest_bar_bg", AnchorPreset.TopLeft, new Vector2(1040, 180), new Vector2(40, -180));
        // Pictures are 90 wide and the bar starts at 110, which leaves a gap of 20.
        p.IconH = Picture(growth, "icon", new Vector2(0, -30));
        p.PercentHarvest = Text(growth, "percent_harvest", UITheme.SmallSize + 2, new Vector2(BarWidth, 36), new Vector2(110, 0));
        // Right-aligned, so the markers' words over the bar's first stretch do not cover it.
        p.PercentHarvest.AlignH = TextAlignH.Right;
        (p.BarHarvest, var bar) = Bar(growth, "harvest_bar", new Vector2(110, -60), HudFill);
        // Centred on the track with no height, so a marker's x is measured from the middle of the
        // bar, as UpdateMarkers expects.
        p.WarningParent = UIFactory.CreateObject(bar, "WarningParent", AnchorPreset.Center, new Vector2(BarWidth, 0));
        // Starts 16 past the end of the bar: 110 + 640 + 16 = 766.
        p.IconHarvest = Picture(growth, "icon_harvest", new Vector2(110 + BarWidth + 16, -30));
        p.Created = Text(growth, "create_at", UITheme.MinimumSize + 2, new Vector2(320, 32), new Vector2(110, -108));
        // The box starts at 110 + 640 - 320 = 430 and so ends at 750, level with the bar's end;
        // right alignment puts the text against that edge.
        p.EndAt = Text(growth, "end_at", UITheme.MinimumSize + 2, new Vector2(320, 32), new Vector2(110 + BarWidth - 320, -108));
        p.EndAt.AlignH = TextAlignH.Right;
        p.GrownIn = Text(growth, "grown_in", UITheme.SmallSize, new Vector2(BarWidth, 32), new Vector2(110, -142));
        // 1040 - 190 = 850, so a button of the default width ends flush with the block's right
        // edge. The label is a starting text that Show replaces with the player's language.
        p.HarvestBt = Button(growth, "bt_harvest", TextController.Harvest[0], new Vector2(1040 - 190, -40), ButtonStyle.Primary);
        // Shares its handler with CollectBt below; the two differ in when they are shown and
        // enabled.
        p.HarvestBt.OnClick.AddListener(p.Collect);

        // The current harvest cycle.
        var cycle = UIFactory.CreateObject(o, "collect_bar_bg", AnchorPreset.TopLeft, new Vector2(1040, 170), new Vector2(40, -380));
        // The block starts at 380, 20 below the growth block, which runs from 180 to 360.
        p.CollectTransform = cycle;
        p.IconC = Picture(cycle, "icon", new Vector2(0, -30));
        p.PercentCollect = Text(cycle, "percent_collect", UITheme.SmallSize + 2, new Vector2(BarWidth, 36), new Vector2(110, 0));
        (p.BarCollect, _) = Bar(cycle, "collect_bar", new Vector2(110, -60), Color.FromHex("#FFC107"));
        p.CanHarvest = Text(cycle, "count_harvest", UITheme.SmallSize, new Vector2(300, 32), new Vector2(110, -104));
        p.Collected = Text(cycle, "collected", UITheme.SmallSize, new Vector2(320, 32), new Vector2(110 + BarWidth - 320, -104));
        p.Collected.AlignH = TextAlignH.Right;
        p.ReadyIn = Text(cycle, "ready_in", UITheme.SmallSize, new Vector2(BarWidth, 32), new Vector2(110, -136));
        p.IconCollect = Picture(cycle, "icon_collect", new Vector2(110 + BarWidth + 16, -30));
        p.CollectBt = Button(cycle, "bt_collect", TextController.Harvest[0], new Vector2(1040 - 190, -40), ButtonStyle.Primary);
        p.CollectBt.OnClick.AddListener(p.Collect);

        // Food or water left, and the problem advice, the all-clear or the fertiliser hint.
        var down = UIFactory.CreateObject(o, "Down Content", AnchorPreset.TopLeft, new Vector2(1040, 220), new Vector2(40, -570));
        var feeding = UIFactory.CreateObject(down, "Feeding", AnchorPreset.TopLeft, new Vector2(1040, 90), Vector2.Zero);
        p.IconFeeding = Picture(feeding, "icon", new Vector2(0, -5));
        p.FeedingTimeRemaining = Text(feeding, "remaining", UITheme.BodySize - 2, new Vector2(360, 40), new Vector2(110, -10));
        p.FoodLasts = Text(feeding, "lasts", UITheme.SmallSize + 2, new Vector2(520, 40), new Vector2(480, -10));

        // Sick, Solved and Fer are laid over the same space under the feeding row, and the
        // record's flags let only one of them show at a time.
        var sick = UIFactory.CreateObject(down, "Sick", AnchorPreset.TopLeft, new Vector2(1040, 110), new Vector2(0, -100));
        p.SickTransform = sick;
        p.IconInsect = Picture(sick, "icon", new Vector2(0, -10));
        p.PercentInsect = Text(sick, "text", UITheme.SmallSize + 2, new Vector2(640, 90), new Vector2(110, -6));
        // Text turns wrapping off, so it has to be turned on again for this longer advice.
        p.PercentInsect.WordWrap = true;
        // This button is 250 wide, so its x is 1040 - 250 = 790 to keep the same right edge.
        p.InsectBt = Button(sick, "insect_bt", TextController.Prevention[0], new Vector2(1040 - 250, -20), ButtonStyle.Primary, 250);
        // Kept because this label changes with the problem, between prevention and treatment.
        p.InsectBtText = p.InsectBt.GameObject.FindChild("Text")?.GetComponent<UIText>();
        p.InsectBt.OnClick.AddListener(p.Insect);

        p.SolvedTransform = Text(down, "Solved", UITheme.BodySize - 2, new Vector2(1040, 60), new Vector2(0, -120));
        p.SolvedTransform.AlignH = TextAlignH.Center;

        var fer = UIFactory.CreateObject(down, "Fer", AnchorPreset.TopLeft, new Vector2(1040, 110), new Vector2(0, -100));
        p.FerTransform = fer;
        p.IconFertilizer = Picture(fer, "Icon", new Vector2(0, -10));
        p.FertilizeText = Text(fer, "text", UITheme.SmallSize + 2, new Vector2(640, 90), new Vector2(110, -6));
        p.FertilizeText.WordWrap = true;
        p.FertilizerBt = Button(fer, "IDP", BagTexts.Fertilise[0], new Vector2(1040 - 250, -20), ButtonStyle.Primary, 250);
        p.FertilizerBt.OnClick.AddListener(p.Fertilizer);

        // Registers the same Close that the X button calls, so both ways out do the same work.
        escape?.Register(root, p.Close);
        return p;
    }

    private static readonly Color HudFill = Color.FromHex("#7BC950");

    /// <summary>
    /// Applies one evaluation to the panel. Every control may be null, and texts and visibility are
    /// written only where they differ, so repeated calls leave unchanged labels alone.
    /// </summary>
    private void Show(CropInfoLines l)
    {
        int language = Language();
        Set(NameCrop, l.Name);
        Set(Status, l.Status);
        Set(TimeDeath, l.TimeDeath);
        // An empty text means there is no starvation time to show, so the label is hidden rather
        // than left blank.
        TimeDeath?.GameObject.SetActive(l.TimeDeath.Length > 0);
        Set(Created, l.Created);
        Set(EndAt, l.EndAt);
        Set(PercentHarvest, l.PercentHarvest);
        Set(GrownIn, l.GrownIn);
        if (BarHarvest != null) BarHarvest.FillAmount = l.GrowthFill;
        Set(PercentCollect, l.PercentCollect);
        if (BarCollect != null) BarCollect.FillAmount = l.CollectFill;
        Set(CanHarvest, l.CanHarvest);
        Set(Collected, l.Collected);
        Set(ReadyIn, l.ReadyIn);
        Set(FeedingTimeRemaining, l.Remaining);
        Set(FoodLasts, l.FoodLasts);
        Set(PercentInsect, l.ProblemText);
        Set(SolvedTransform, l.SolvedText);
        Set(FertilizeText, l.FertiliseText);
        // Any problem other than Sick gives the prevention label; that matters only while the sick
        // block is visible.
        Set(InsectBtText, TextController.Get(l.Problem == ProblemKind.Sick ? TextController.Treatment : TextController.Prevention, language));
        // These labels are looked up and translated on every call, so a change of language reaches
        // them at the next evaluation.
        foreach (var (button, text) in new[] { (HarvestBt, TextController.Harvest), (CollectBt, TextController.Harvest), (FertilizerBt, BagTexts.Fertilise) })
            if (button?.GameObject.FindChild("Text")?.GetComponent<UIText>() is { } label) label.Text = TextController.Get(text, language);

        Active(SickTransform, l.ShowSick);
        Active(SolvedTransform?.GameObject, l.ShowSolved);
        // Without a CollectAction there is nothing for the button to run, so it stays hidden
        // whatever the record says; CollectBt follows the same rule.
        Active(HarvestBt?.GameObject, l.ShowHarvest && CollectAction != null);
        Active(CollectTransform, l.ShowCollect);
        Active(FerTransform, l.ShowFertilise);
        Active(CollectBt?.GameObject, CollectAction != null);
        if (CollectBt != null) CollectBt.Interactable = l.CollectInteractable;
        if (HarvestBt != null) HarvestBt.Interactable = l.HarvestInteractable;

        // With no crop set, the pictures keep what they had.
        if (Crop != null)
        {
            Pictures.Apply(IconH, ItemKind.Seed, Crop.AbName);
            Pictures.Apply(IconC, ItemKind.Seed, Crop.AbName);
            Pictures.Apply(IconHarvest, ItemKind.Product, Crop.FinalProduct?.AbName);
            Pictures.Apply(IconCollect, ItemKind.Product, Crop.Product?.AbName);
            // Takes the first feeding entry only; a null or empty list, or a first entry without
            // an id, gives null.
            var feedId = Crop.Feeding is [{ FkFeedingId: { } f }, ..] ? f : null;
            var feedProduct = feedId is null ? null : session?.Master.GetProduct(feedId);
            var feedMaterial = feedId is null ? null : session?.Master.GetMaterial(feedId);
            // The feed id may belong to a product or a material, so both are looked up and a
            // product wins. When neither is found, the material call receives a null name.
            if (feedProduct != null) Pictures.Apply(IconFeeding, ItemKind.Product, feedProduct.AbName);
            else Pictures.Apply(IconFeeding, ItemKind.Material, feedMaterial?.AbName);
            Pictures.Apply(IconInsect, ItemKind.Material, l.ProblemMaterial?.AbName);
            // Shows the first fertiliser the crop lists; a missing list, id or material passes
            // null.
            Pictures.Apply(IconFertilizer, ItemKind.Material, Crop.Fertilizers is [{ Id: { } fer }, ..] ? session?.Master.GetMaterial(fer)?.AbName : null);
        }
        UpdateMarkers(l);

        // The product icon pulses while a harvest waits to be collected.
        bool pulse = l.CollectInteractable && IsOpen;
        if (Effects is { } fx && IconCollect != null)
        {
            // The pulse is started only when it is not already running, so repeated evaluations do
            // not start it anew; it is stopped once nothing waits or the panel is not open.
            if (pulse && !fx.IsPulsing(IconCollect.RectTransform)) fx.Pulse(IconCollect.RectTransform);
            else if (!pulse && fx.IsPulsing(IconCollect.RectTransform)) fx.Stop(IconCollect.RectTransform);
        }
    }

    /// <summary>Markers are made again only for another crop; for the same crop they change state.</summary>
    private void UpdateMarkers(CropInfoLines l)
    {
        if (WarningParent == null || UserCrop == null) return;
        // The count is compared too, because the loop below indexes WarningControls by the
        // record's markers and needs both lists to be equally long.
        if (LastUserCropId != UserCrop.Id || WarningControls.Count != l.Markers.Count)
        {
            var old = WarningParent.Children;
            // Runs from the last child to the first, so the remaining indexes stay valid if
            // destroying a child shortens the list.
            for (int i = old.Count - 1; i >= 0; i--) GameObject.Destroy(old[i]);
            WarningControls.Clear();
            foreach (var m in l.Markers)
            {
                // The share of growth becomes an offset from the bar's centre: At 0.25 gives 160 -
                // 320 = -160, and 0.5 gives 0. Each marker sits 40 above the centre line.
                var marker = WarningInsectDisease.Build(WarningParent);
                marker.RectTransform.AnchoredPosition = new Vector2(m.At * BarWidth - BarWidth * 0.5f, 40);
                WarningControls.Add(marker);
            }
            LastUserCropId = UserCrop.Id ?? "";
        }
        // Runs on every call, for new and kept markers alike, so a state change shows without
        // rebuilding.
        for (int i = 0; i < l.Markers.Count; i++)
        {
            WarningControls[i].Set(l.Markers[i].State, Language());
            Pictures.Apply(WarningControls[i].Icon, ItemKind.Material, l.Markers[i].Picture);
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

    /// <summary>
    /// Makes a single-line label that shrinks to fit its box, so long translations stay inside;
    /// callers that want several lines turn WordWrap on afterwards.
    /// </summary>
    private static UIText Text(GameObject parent, string name, float size, Vector2 box, Vector2 at)
    {
        var t = UIFactory.CreateText(parent, name, "", size, AnchorPreset.TopLeft, box, at);
        t.WordWrap = false;
        t.Overflow = TextOverflow.Shrink;
        t.Color = UITheme.Text;
        return t;
    }

    /// <summary>
    /// Fits the picture into a 90 by 90 box without distorting it; with RaycastTarget off it does
    /// not catch pointer input.
    /// </summary>
    private static UIImage Picture(GameObject parent, string name, Vector2 at)
    {
        var img = UIFactory.CreateImage(parent, name, Color.White, AnchorPreset.TopLeft, new Vector2(90, 90), at);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// Makes a track with the fill stretched over it. Changing FillAmount reveals the fill from the
    /// left, and the track is returned so that markers can be placed on it.
    /// </summary>
    private static (UIImage Fill, GameObject Track) Bar(GameObject parent, string name, Vector2 at, Color color)
    {
        var track = UIFactory.CreateImage(parent, name + "_bg", UITheme.PanelBorder.WithAlpha(0.25f), AnchorPreset.TopLeft, new Vector2(BarWidth, 36), at);
        // Half the track's height of 36, which gives fully rounded ends; the fill uses the same
        // radius to match.
        track.CornerRadius = 18;
        track.RaycastTarget = false;
        var fill = UIFactory.CreateImage(track.GameObject, name, color, AnchorPreset.StretchFull, Vector2.Zero);
        fill.CornerRadius = 18;
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillOrigin = ImageFillOrigin.Left;
        fill.RaycastTarget = false;
        return (fill, track.GameObject);
    }

    /// <summary>
    /// All block buttons are 80 high; a caller that passes another width must also shift x to keep
    /// the right edge in line.
    /// </summary>
    private static UIButton Button(GameObject parent, string name, string label, Vector2 at, ButtonStyle style, float width = 190) =>
        UIFactory.CreateButton(parent, name, label, AnchorPreset.TopLeft, new Vector2(width, 80), at, style, UITheme.BodySize - 4);
}
