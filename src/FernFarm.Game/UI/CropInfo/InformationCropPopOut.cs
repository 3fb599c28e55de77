using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Farm;
using FernFarm.Game.UI.Bag;
using FernFarm.Game.UI.Common;

namespace FernFarm.Game.UI.CropInfo;

/// <summary>
/// The plot information pop-up: a planted crop's name and status, growth with its problem markers, the harvest
/// cycle, food or water left and the current problem's advice. While open it evaluates its crop from the
/// session's farm and clock once a second, so its times count down between the farm's own evaluations; the
/// action panel's evaluations refresh it too. Its buttons close it and hand off to the bag's lists and the farm.
/// </summary>
public sealed partial class InformationCropPopOut : Behaviour, ICropInfoPopup
{
    public const float RefreshSeconds = 1f;

    private GameSession? session;
    private IFarmBag? bag;
    private IFarmActions? actions;
    private float sinceRefresh;

    public ItemPictures Pictures = new();
    public EscapeCloses? Escape;
    public EffectsHook? Effects;
    public int X = -1, Y = -1;
    public Crop? Crop;
    public UserCrop? UserCrop;
    public CropInfoLines? Lines;
    /// <summary>The farm's harvest action (the opener's, unless replaced); without one the harvest buttons are not shown.</summary>
    public Action? CollectAction { get; set; }
    /// <summary>Run each time the pop-up opens for a crop (the tutorial's "look at your crop" step).</summary>
    public event Action<UserCrop>? Opened;
    public Func<int> Language { get; set; } = () => 0;

    public bool IsOpen => GameObject.ActiveSelf;

    public void Init(GameSession session, IFarmBag? bag)
    {
        this.session = session;
        this.bag = bag;
    }

    public void Open(int x, int y, IFarmActions actions)
    {
        this.X = x;
        this.Y = y;
        this.actions = actions;
        CollectAction = actions.Harvest;
        var planted = CropAt(x, y);
        if (planted is null || session?.Master.GetCrop(planted.FkCropId ?? "") is not { } master)
        {
            this.Log().Warn($"crop information: no planted crop at ({x}, {y})");
            return;
        }
        Crop = master;
        UserCrop = planted;
        ModalBox.Open(GameObject);
        Escape?.Opened(GameObject);
        Evaluate();
        Opened?.Invoke(planted);
    }

    public void Close()
    {
        if (!IsOpen) return;
        Effects?.Stop(IconCollect?.RectTransform);
        GameObject.SetActive(false);
    }

    public void Refresh(Crop crop, int x, int y, UserCrop userCrop, float fill, string status, float growth, float cycle, int harvests, string starve)
    {
        if (!IsOpen || x != this.X || y != this.Y) return;
        SetInformationCrops(crop, userCrop, fill, growth, cycle, status, harvests, starve);
    }

    private UserCrop? CropAt(int cx, int cy)
    {
        foreach (var c in session?.Farm.Crops ?? [])
            if (c is not null && c.X == cx && c.Y == cy) return c;
        return null;
    }

    /// <summary>Evaluates the crop on show now, from the session's farm (its record may have been replaced by an answer).</summary>
    public void Evaluate()
    {
        if (session is null || Crop is null) return;
        var planted = (UserCrop?.Id is { } id ? session.Farm.GetCrop(id) : null) ?? CropAt(X, Y);
        if (planted is null)
        {
            Close();
            return;
        }
        UserCrop = planted;
        var (status, growth, food, ready, cycle, _, _) = session.EvaluateCrop(planted, Crop);
        SetInformationCrops(Crop, planted, food, growth, cycle, status, ready, StarveText(planted));
    }

    /// <summary>"{0} hours {1} minutes" since the crop began to starve, for a crop the server last called hungry or sick.</summary>
    public string StarveText(UserCrop planted)
    {
        if (session is null || planted.StarveTime <= 0 || planted.Status is not (Config.NeedFeeding or Config.Sick)) return "";
        var since = session.Clock.Now() - DateTimeOffset.FromUnixTimeMilliseconds(planted.StarveTime).UtcDateTime;
        if (since < TimeSpan.Zero) since = TimeSpan.Zero;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, BagTexts.Get(BagTexts.HoursMinutes, Language()),
            (int)since.TotalHours, since.Minutes);
    }

    protected override void Update()
    {
        sinceRefresh += Time.DeltaTime;
        if (sinceRefresh < RefreshSeconds) return;
        sinceRefresh = 0;
        Evaluate();
    }

    public void SetInformationCrops(Crop crop, UserCrop userCrop, float fill, float growth, float cycle, string status, int harvests, string starve)
    {
        if (session is null) return;
        this.Crop = crop;
        UserCrop = userCrop;
        Lines = CropInfoLines.Of(crop, userCrop, fill, growth, cycle, harvests, status, starve, Language(), session.Clock.Now(), session.Clock,
            session.Master.GetMaterial);
        Show(Lines);
    }

    // ---- buttons ----

    public void Collect()
    {
        Close();
        CollectAction?.Invoke();
    }

    /// <summary>Opens the prevention or treatment list for the problem on show.</summary>
    public void Insect()
    {
        if (Lines is not { ProblemMaterial: { } material } l || UserCrop?.InsectDisease is not { } entries
            || l.ProblemIndex < 0 || l.ProblemIndex >= entries.Length || entries[l.ProblemIndex]?.Id is not { } problemId)
            return;
        Close();
        OpenList(material.Type, problemId);
    }

    public void Fertilizer()
    {
        Close();
        OpenList(2, "");
    }

    private void OpenList(int group, string value)
    {
        if (bag is null || Crop is null) return;
        if (actions is not null) bag.SetActions(actions);
        bag.ShowMaterialList(new BackGroundControl.PlantTile(X, Y) { BuildingType = Crop.Type, UserCropId = UserCrop?.Id ?? "" }, group, value);
    }
}

/// <summary>How the pop-up pulses its product icon while a harvest waits; the effect manager behind it.</summary>
public sealed class EffectsHook(Effects.EffectManager manager)
{
    // A quarter larger rather than 1.6 times: bigger, the icon covers the collect button beside it.
    public void Pulse(RectTransform? rect) => manager.DoScaleAndShaking(rect, 1.25f, 15, 5);

    public void Stop(RectTransform? rect) => manager.Stop(rect);

    public bool IsPulsing(RectTransform? rect) => manager.Pulses.Any(p => p.Target == rect);
}
