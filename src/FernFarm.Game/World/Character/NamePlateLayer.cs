using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;

namespace FernFarm.Game.World;

/// <summary>
/// Holds a canvas's name plates under the rest of its screens and places them together once a frame, so a
/// crowd's names stack readably instead of each plate drawing where its head happens to be.
/// </summary>
public sealed class NamePlateLayer : Behaviour
{
    public const string ObjectName = "NamePlates";

    private readonly List<NamePlate> _plates = new(32);
    private readonly NamePlateLayout _layout = new(32);

    public NamePlateLayout Layout => _layout;

    /// <summary>The canvas's plate layer, made behind its other screens the first time a plate needs it.</summary>
    public static NamePlateLayer For(Canvas canvas)
    {
        if (canvas.GameObject.FindChild(ObjectName)?.GetComponent<NamePlateLayer>() is { } layer) return layer;
        var o = FernFarm.Engine.UI.UI.CreateStretched(canvas.GameObject, ObjectName);
        o.SetAsFirstSibling();
        return o.AddComponent<NamePlateLayer>();
    }

    internal void Add(NamePlate plate)
    {
        _plates.Add(plate);
        _layout.Add();
    }

    protected override void LateUpdate() => Arrange(Time.DeltaTime);

    /// <summary>Follows every head, solves the layout and shows the result; nearer plates are drawn last.</summary>
    public void Arrange(float deltaSeconds)
    {
        for (int i = _plates.Count - 1; i >= 0; i--)
        {
            if (!_plates[i].IsDestroyed) continue;
            // The layout gives the last slot the freed index: the list does the same.
            int last = _plates.Count - 1;
            _plates[i] = _plates[last];
            _plates.RemoveAt(last);
            _layout.RemoveAt(i);
        }
        for (int i = 0; i < _plates.Count; i++) _plates[i].Measure(ref _layout[i]);
        _layout.Solve(deltaSeconds);
        for (int i = 0; i < _plates.Count; i++) _plates[i].Apply(in _layout[i]);
        if (!_layout.OrderChanged) return;
        var order = _layout.Order;
        for (int k = 0; k < order.Length; k++) _plates[order[order.Length - 1 - k]].GameObject.SetSiblingIndex(k);
        _layout.OrderApplied();
    }
}
