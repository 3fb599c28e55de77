using FernFarm.Contracts.Constants;
using FernFarm.Engine.UI;

namespace FernFarm.Game.UI.Quest;

/// <summary>The controls the quest's hand points at, as the screens show them now; none for what is not shown.</summary>
public interface IQuestControls
{
    /// <summary>Whether a pick list of the bag (items or buildings) is open.</summary>
    bool PickListShown { get; }

    /// <summary>The row of the open pick list for the step's item (<see cref="HandRow"/> says which list); none when it is not there.</summary>
    RectTransform? PickListRow(int handRow, string itemId);

    bool CropInfoOpen { get; }

    RectTransform? CropInfoFertiliser { get; }

    RectTransform? CropInfoInsect { get; }

    RectTransform? CropInfoClose { get; }

    /// <summary>The farm's action animation is playing.</summary>
    bool ActionPlaying { get; }

    /// <summary>The action bar's tool for an action, when it is shown.</summary>
    RectTransform? ActionBarTool(int action);

    /// <summary>The ship menu's list, when it is open.</summary>
    RectTransform? ShipMenuList { get; }

    bool ShopShown { get; }

    RectTransform? ShopClose { get; }

    /// <summary>The button to press in the shop for an item: the count pop-up's when it is open, else the item's row.</summary>
    RectTransform? ShopButton(string itemId);
}

/// <summary>How the hand shows: hidden, shown, or shown with the blocker that keeps presses off everything else.</summary>
public enum HandShow
{
    Off,
    On,
    Lock,
}

public readonly record struct HandPlan(HandShow Show, RectTransform? Place)
{
    public static readonly HandPlan Off = new(HandShow.Off, null);
}

/// <summary>Where the quest's hand points and whether it locks the rest of the screen.</summary>
public static class QuestHand
{
    /// <summary>The control a step's action is done with: a pick-list row, a crop-information button, an action bar tool, the ship list.</summary>
    public static RectTransform? Place(IQuestControls c, int handRow, int action, string itemId)
    {
        ArgumentNullException.ThrowIfNull(c);
        if (c.PickListShown) return HandRow.IsList(handRow) || handRow >= 0 ? c.PickListRow(handRow, itemId) : null;
        if (action == Config.TravelAction) return c.ShipMenuList;
        if (action == Config.BuyAction) return c.ShopShown ? c.ShopButton(itemId) : null;
        if (action is Config.FertilizerAction or Config.PreventionAction or Config.TreatmentAction)
        {
            if (c.CropInfoOpen) return action == Config.FertilizerAction ? c.CropInfoFertiliser : null;
            // Care is reached through the crop information.
            action = Config.CropInfoAction;
        }
        return c.ActionPlaying ? null : c.ActionBarTool(action);
    }

    /// <summary>The hand for a tutorial step, from where the player stands and what is open.</summary>
    public static HandPlan Plan(IQuestControls c, bool tutorial, bool rightPosition, int action, RectTransform? place)
    {
        var plan = Choose(c, tutorial, rightPosition, action, place);
        // A hand with nothing to point at is hidden: a blocker without its hole would lock the whole screen.
        return plan.Place == null ? HandPlan.Off : plan;
    }

    private static HandPlan Choose(IQuestControls c, bool tutorial, bool rightPosition, int action, RectTransform? place)
    {
        ArgumentNullException.ThrowIfNull(c);
        if (!tutorial) return HandPlan.Off;
        if (rightPosition)
        {
            if (place == null)
            {
                if (action == Config.PreventionAction && c.CropInfoOpen) return new HandPlan(HandShow.On, c.CropInfoInsect);
                if (c.CropInfoOpen && !c.ActionPlaying) return new HandPlan(HandShow.On, c.CropInfoClose);
                return HandPlan.Off;
            }
            if (action == Config.HarvestAction && c.CropInfoOpen && !c.ActionPlaying) return new HandPlan(HandShow.On, c.CropInfoClose);
            // In the shop the count can still be changed: the hand shows the way but holds nothing.
            if (action == Config.BuyAction) return new HandPlan(HandShow.On, place);
            return new HandPlan(HandShow.Lock, place);
        }
        if (c.ShopShown) return new HandPlan(HandShow.Lock, c.ShopClose);
        if (action == Config.TravelAction && place != null) return new HandPlan(HandShow.On, place);
        return HandPlan.Off;
    }
}
