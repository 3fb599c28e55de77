using System.Numerics;
using FernFarm.Engine;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Farm;

/// <summary>One row of tools of the action bar, first tool on the left.</summary>
public sealed class ActionBar : Behaviour
{
    /// <summary>Room one tool takes along the row, its name included.</summary>
    public const float Pitch = 156f;
    public const float Height = ActionBarItem.Size + ActionBarItem.LabelHeight + 8f;

    public ActionBarItem[] BarItems = [];

    /// <summary>
    /// Builds a row for <paramref name="count"/> tools anchored at the parent's bottom right, its right edge
    /// <paramref name="fromCorner"/>.X from the right and its tools' bottoms <paramref name="fromCorner"/>.Y up.
    /// </summary>
    public static ActionBar Build(GameObject parent, string name, int count, Vector2 fromCorner, Func<string, Texture?> pictures)
    {
        var row = UIFactory.CreateObject(parent, name, Engine.UI.AnchorPreset.BottomRight, new Vector2(count * Pitch, Height), fromCorner);
        var bar = row.AddComponent<ActionBar>();
        bar.BarItems = new ActionBarItem[count];
        for (int k = 0; k < count; k++)
        {
            var item = ActionBarItem.Build(row, "Item" + k, new Vector2(Pitch * (k + 0.5f), ActionBarItem.LabelHeight + 8f + ActionBarItem.Size / 2));
            item.Pictures = pictures;
            item.SetKey((k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            bar.BarItems[k] = item;
        }
        row.SetActive(false);
        return bar;
    }

    public void Init(string[] name, int[] i_value, bool[] use_bg, Action<int, string> actionCallBack)
    {
        for (int k = 0; k < BarItems.Length && k < name.Length && k < i_value.Length; k++)
        {
            int code = i_value[k];
            BarItems[k].Init(name[k], code, code >= 0 && code < use_bg.Length && use_bg[code], actionCallBack);
        }
    }

    /// <summary>Shows the row; tool k can be pressed exactly when <paramref name="highlight"/>[k] (tools past the array keep their state).</summary>
    public void Show(bool[] highlight)
    {
        GameObject.SetActive(true);
        for (int k = 0; k < BarItems.Length && k < highlight.Length; k++) BarItems[k].Interactable = highlight[k];
    }

    public void Hide() => GameObject.SetActive(false);

    public bool IsShowing => GameObject.ActiveSelf;

    public void UpdateAmount(int index, float amount)
    {
        if (index >= 0 && index < BarItems.Length) BarItems[index].UpdateAmount(amount);
    }

    public void UpdateSprite(int index, string name)
    {
        if (index >= 0 && index < BarItems.Length) BarItems[index].UpdateSprite(name);
    }
}
