using FernFarm.Engine;

namespace FernFarm.Game.Farm;

/// <summary>
/// On a field crop: its children are the growth stages in order. On a field's soil object: its children are the
/// soil looks, one shown at a time (normal, hole, filled, moist, dry).
/// </summary>
public sealed class GrowthCropControl : Component
{
    public const int Normal = 0;
    public const int Hole = 1;
    public const int Filled = 2;
    public const int Moist = 3;
    public const int Dry = 4;

    /// <summary>The soil look shown; a negative value freezes the soil display.</summary>
    public int Index;

    /// <summary>Told whenever a child is shown or hidden (the map rebakes the cell).</summary>
    public Action? Changed;

    /// <summary>On a crop: its dead look, a child shown instead of the stages while <see cref="Dead"/>.</summary>
    public GameObject? Withered;
    public bool Dead;

    public void Init() => UpdateLevel(1);

    /// <summary>Shows the children before <paramref name="level"/>.</summary>
    public void UpdateLevel(int level)
    {
        var children = GameObject.Children;
        bool changed = false;
        for (int i = 0; i < children.Count; i++) changed |= Show(children[i], i < level);
        if (changed) Changed?.Invoke();
    }

    /// <summary>
    /// Stages by overall growth: one at the start, five from 80 % on; the last child is left as it is. A dead crop
    /// shows its withered look instead, when it has one.
    /// </summary>
    public void UpdateGrowthStage(float percent)
    {
        float q = (percent < 0 ? percent + 1 : percent) + 0.2f;
        int n = q < 0 ? 0 : (int)(Math.Min(q, 1f) * 5);
        var children = GameObject.Children;
        bool changed = false;
        for (int i = 0; i < children.Count - 1; i++)
            if (children[i] != Withered) changed |= Show(children[i], !Dead && i < n);
        if (Withered != null) changed |= Show(Withered, Dead);
        if (changed) Changed?.Invoke();
    }

    /// <summary>The soil look for the water gauge: moist above 35 %, dry when empty, filled between.</summary>
    public void UpdateLandState(float food_fill)
    {
        if (Index < 0) return;
        Index = food_fill > 0.35f && food_fill <= 1f ? Moist : food_fill <= 0f ? Dry : Filled;
        ShowOnly(Index);
    }

    /// <summary>Shows only the child at <paramref name="status"/>.</summary>
    public void UpdateLandState(int status) => ShowOnly(status);

    public void Hide()
    {
        var children = GameObject.Children;
        bool changed = false;
        for (int i = 0; i < children.Count; i++) changed |= Show(children[i], false);
        if (changed) Changed?.Invoke();
    }

    private void ShowOnly(int child)
    {
        var children = GameObject.Children;
        bool changed = false;
        for (int i = 0; i < children.Count; i++) changed |= Show(children[i], i == child);
        if (changed) Changed?.Invoke();
    }

    private static bool Show(GameObject o, bool value)
    {
        if (o.ActiveSelf == value) return false;
        o.SetActive(value);
        return true;
    }
}
