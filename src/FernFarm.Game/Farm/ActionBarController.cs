using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.UI;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Farm;

/// <summary>
/// The farm's action bar: for the targeted plot one of four rows of tools (open ground; an empty player building;
/// a growing crop; a finished or dead one), with the counts of what they use. During the tutorial only the tool the
/// current quest asks for can be pressed. Anchored at the bottom right beside the jump button; the number keys
/// 1-4 press the shown row's tools and X cancels a running action.
/// </summary>
public sealed class ActionBarController : Behaviour
{
    public const int Hidden = -1;
    /// <summary>A status none of the rows is for ("call api" while the server is asked): the rows stay as they are.</summary>
    public const int Keep = -2;
    public const Key CancelKey = Key.X;
    public static readonly Key[] ToolKeys = [Key.D1, Key.D2, Key.D3, Key.D4];

    /// <summary>Where the rows' right edge and bottom sit from the screen's bottom-right corner: left of the jump button.</summary>
    public static readonly Vector2 FromCorner = new(-310f, 150f);

    public static readonly string[][] ActionName =
    [
        ["Cuoc_da", "Riu", "Binh_tuoi", "Bua"],
        // Planting shows the sowing hand rather than the sickle of the harvest.
        ["Huy", "Gieo_hat"],
        ["Binh_tuoi", "Info"],
        ["Thu_hoach"],
    ];

    public static readonly int[][] ActionId =
    [
        [Config.RockBreakAction, Config.ChopAction, Config.TakeWaterAction, Config.BuildArchAction],
        [Config.DestroyBuildingAction, Config.PlantCropAction],
        [Config.FeedingAction, Config.CropInfoAction],
        [Config.HarvestAction],
    ];

    /// <summary>Per action code: whether its tool shows a count badge.</summary>
    public static readonly bool[] UseCount = [false, false, true, false, true, false, false, true, true, true, false, true, false];

    /// <summary>Pictures of the growing-crop row's two tools by plot kind: field, pen, water building.</summary>
    public static readonly string[][] TakeCare =
    [
        ["Binh_tuoi", "Info"],
        ["Thuc_an_vat_nuoi", "Info"],
        ["Thuc_an_thuy_san", "Info"],
    ];

    public ActionBar[] ActionBars = [];
    public UIButton? Cancel;
    /// <summary>While set every row is hidden (an action that can be cancelled is running).</summary>
    public bool ActionBarHidden;
    public readonly List<Action> CancelCallBack = [];
    public IFarmBag? Bag;
    /// <summary>The status of the plot the rows were last shown for.</summary>
    public string? CurrentStatus;
    /// <summary>The row shown, <see cref="Hidden"/> for none.</summary>
    public int ShownBar { get; private set; } = Hidden;

    /// <summary>The player's language for the tools' names.</summary>
    public Func<int> Language = () => 0;
    /// <summary>Whether the player is in the tutorial, and the action its current quest asks for.</summary>
    public Func<(bool tutorial, int questAction)> Quest = () => (false, -1);

    private GameObject? _cancelRoot;

    public static ActionBarController Build(GameObject parent, Func<string, Texture?>? pictures = null)
    {
        var root = UIFactory.CreateStretched(parent, "ActionBar");
        var controller = root.AddComponent<ActionBarController>();
        controller.ActionBars = new ActionBar[ActionName.Length];
        for (int b = 0; b < ActionName.Length; b++)
            controller.ActionBars[b] = ActionBar.Build(root, "Bar" + b, ActionName[b].Length, FromCorner, pictures ?? (_ => null));

        var button = UIFactory.CreateButton(root, "Cancel", TextController.Cancel[0] + " (X)", AnchorPreset.BottomRight, new Vector2(280, 96),
            FromCorner + new Vector2(0, ActionBarItem.LabelHeight + 8f + (ActionBarItem.Size - 96) / 2), ButtonStyle.Secondary, UITheme.BodySize);
        button.OnClick.AddListener(controller.CancelClick);
        controller.Cancel = button;
        controller._cancelRoot = button.GameObject;
        controller._cancelRoot.SetActive(false);
        // Beside the jump button, clear of the same notch and bars.
        Effects.UIAutoPosition.OnEdges(root);
        return controller;
    }

    public void Init(IFarmBag? bag, Action<int, string> actionCallBack)
    {
        this.Bag = bag;
        for (int b = 0; b < ActionBars.Length; b++) ActionBars[b].Init(ActionName[b], ActionId[b], UseCount, actionCallBack);
        Relabel(null);
    }

    /// <summary>The row for a plot status: <see cref="Hidden"/> for "invalid", <see cref="Keep"/> for one no row is for.</summary>
    public static int BarFor(string? status) => status switch
    {
        BackGroundControl.Invalid => Hidden,
        BackGroundControl.Rock or BackGroundControl.Tree or BackGroundControl.Water or BackGroundControl.Grass => 0,
        BackGroundControl.Architecture => 1,
        Config.Planting or Config.NeedFeeding or Config.Sick => 2,
        Config.Death or Config.Complete => 3,
        _ => Keep,
    };

    /// <summary>Shows the row for the targeted plot; called every frame by the farm.</summary>
    public void Show(BackGroundControl.PlantTile tile)
    {
        if (tile.DocStatus == BackGroundControl.Invalid || ActionBarHidden)
        {
            ShowActionBar(Hidden, tile);
            return;
        }
        int bar = BarFor(tile.DocStatus);
        if (bar != Keep) ShowActionBar(bar, tile);
    }

    public void ShowActionBar(int index, BackGroundControl.PlantTile tile)
    {
        if (CurrentStatus != tile.DocStatus)
        {
            Bag?.HideItemList();
            CurrentStatus = tile.DocStatus;
        }
        ShownBar = index;
        for (int b = 0; b < ActionBars.Length; b++)
        {
            if (b == index) ActionBars[b].Show(GetHightLight(b, tile));
            else ActionBars[b].Hide();
        }
        if (index == 0)
        {
            var bar = ActionBars[0];
            bar.UpdateAmount(0, Bag?.GetRockAmount() ?? 0);
            bar.UpdateAmount(1, Bag?.GetWoodAmount() ?? 0);
            bar.UpdateAmount(2, Bag?.GetWaterAmount() ?? 0);
        }
        if (index == 2)
        {
            var bar = ActionBars[2];
            bar.UpdateAmount(0, tile.BuildingType == Config.CropTreesType ? Bag?.GetWaterAmount() ?? 0 : -1);
            // Only the three plot kinds have care pictures; a cell with no building keeps the field's.
            var pictures = CarePictures(tile.BuildingType);
            bar.UpdateSprite(0, pictures[0]);
            bar.UpdateSprite(1, pictures[1]);
        }
        Relabel(tile);
    }

    /// <summary>The growing-crop row's pictures for a plot kind; kinds outside 1-3 (none, or a bad value) get the field's.</summary>
    public static string[] CarePictures(int building_type) =>
        building_type >= 1 && building_type <= TakeCare.Length ? TakeCare[building_type - 1] : TakeCare[0];

    /// <summary>Which tools of a row can be pressed for the plot.</summary>
    public bool[] GetHightLight(int index, BackGroundControl.PlantTile tile)
    {
        var (tutorial, a) = Quest();
        return HighLight(index, tile.DocStatus, tile.BuildingType, tutorial, a);
    }

    // Fields and pens go on grass, fish cages on water.
    private static bool IsBuildGround(string? status) => status is BackGroundControl.Grass or BackGroundControl.Water;

    /// <summary>
    /// Which tools of row <paramref name="index"/> can be pressed: in the tutorial only the one the quest's action
    /// <paramref name="questAction"/> names (on its kind of cell), afterwards every one that suits the plot.
    /// </summary>
    public static bool[] HighLight(int index, string? status, int building_type, bool tutorial, int questAction) => index switch
    {
        0 => tutorial
            ? [status == BackGroundControl.Rock && questAction == Config.RockBreakAction,
               status == BackGroundControl.Tree && questAction == Config.ChopAction,
               status == BackGroundControl.Water && questAction == Config.TakeWaterAction,
               IsBuildGround(status) && questAction == Config.BuildArchAction]
            : [status == BackGroundControl.Rock, status == BackGroundControl.Tree, status == BackGroundControl.Water, IsBuildGround(status)],
        1 => tutorial
            ? [questAction == Config.DestroyBuildingAction, questAction == Config.PlantCropAction]
            : [true, building_type < 10],
        2 => tutorial ? [questAction == Config.FeedingAction, questAction != Config.FeedingAction] : [true, true],
        3 => tutorial ? [questAction == Config.HarvestAction] : [true],
        _ => [],
    };

    /// <summary>The first (row, tool) whose action code is <paramref name="action"/>; (-1, -1) when none.</summary>
    public static (int bar, int item) GetPositionBarItem(int action)
    {
        for (int b = 0; b < ActionId.Length; b++)
            for (int k = 0; k < ActionId[b].Length; k++)
                if (ActionId[b][k] == action) return (b, k);
        return (-1, -1);
    }

    public ActionBarItem? GetActionBarItem(int bar, int item) =>
        bar >= 0 && bar < ActionBars.Length && item >= 0 && item < ActionBars[bar].BarItems.Length ? ActionBars[bar].BarItems[item] : null;

    /// <summary>The cancel button shows while an action can be cancelled; the rows hide meanwhile.</summary>
    public void ShowCancelButton(bool show)
    {
        _cancelRoot?.SetActive(show);
        ActionBarHidden = show;
        if (show) HideAll();
    }

    public bool CancelShowing => _cancelRoot?.ActiveSelf ?? false;

    public void HideActionBar(bool hide)
    {
        ActionBarHidden = hide;
        if (hide) HideAll();
    }

    public void CancelClick()
    {
        foreach (var c in CancelCallBack.ToArray()) c();
    }

    /// <summary>The number keys press the shown row's tools, as a click would (not through a pop-up over them); X presses the cancel button.</summary>
    public void HandleKeys(InputState keys)
    {
        if (CancelShowing)
        {
            if (keys.GetKeyDown(CancelKey)) Cancel?.Click();
            return;
        }
        if (ShownBar < 0 || ShownBar >= ActionBars.Length) return;
        var items = ActionBars[ShownBar].BarItems;
        for (int k = 0; k < items.Length && k < ToolKeys.Length; k++)
            if (keys.GetKeyDown(ToolKeys[k]) && !items[k].Covered()) items[k].Click();
    }

    private void HideAll()
    {
        ShownBar = Hidden;
        foreach (var bar in ActionBars) bar.Hide();
    }

    private (int Language, bool Feeds)? _labelled;

    // The tools' names in the player's language; the growing-crop row's first tool waters a field and feeds the rest.
    // Set again only when the language or that tool's name changes, not every frame.
    private void Relabel(BackGroundControl.PlantTile? tile)
    {
        int lang = Language();
        int kind = tile?.BuildingType ?? Config.CropTreesType;
        var key = (lang, kind is Config.CropAnimalType or Config.CropSeaType);
        if (_labelled == key) return;
        _labelled = key;
        for (int b = 0; b < ActionBars.Length; b++)
            for (int k = 0; k < ActionBars[b].BarItems.Length; k++)
                ActionBars[b].BarItems[k].SetLabel(TextController.Get(NameOf(ActionId[b][k], tile?.BuildingType ?? Config.CropTreesType), lang));
        if (Cancel?.GameObject.FindChild("Text")?.GetComponent<UIText>() is { } text) text.Text = TextController.Get(TextController.Cancel, lang) + " (X)";
    }

    public static string[] NameOf(int action, int building_type) => action switch
    {
        Config.RockBreakAction => TextController.BreakRock,
        Config.ChopAction => TextController.Chop,
        Config.TakeWaterAction => TextController.TakeWater,
        Config.BuildArchAction => TextController.Build,
        Config.DestroyBuildingAction => TextController.Remove,
        Config.PlantCropAction => TextController.Plant,
        Config.FeedingAction => building_type is Config.CropAnimalType or Config.CropSeaType ? TextController.FeedAction : TextController.WaterAction,
        Config.CropInfoAction => TextController.Information,
        Config.HarvestAction => TextController.Harvest,
        _ => [""],
    };
}
