using System.Numerics;

namespace FernFarm.Engine.UI;

/// <summary>A UI graphic under a screen point, with the canvas it is on.</summary>
public readonly record struct UIRaycastHit(UIGraphic Graphic, Canvas Canvas, Vector2 CanvasPoint)
{
    public GameObject GameObject => Graphic.GameObject;
}

/// <summary>
/// Casts screen points against the UI: every enabled ray-cast-target graphic on every active canvas,
/// topmost first (higher canvas sort order first, then what draws last).
/// </summary>
public static class UIRaycaster
{
    /// <summary>Fills <paramref name="results"/> (cleared first) with the hits at a screen point (pixels, bottom-left).</summary>
    public static void RaycastAll(Scene scene, Vector2 screenPoint, List<UIRaycastHit> results)
    {
        results.Clear();
        var canvases = ActiveCanvases(scene);
        var inCanvas = new List<UIRaycastHit>();
        foreach (var canvas in canvases)
        {
            var caster = new HitCollector(canvas, canvas.ScreenToCanvas(screenPoint), inCanvas);
            inCanvas.Clear();
            UITree.Walk(canvas, ref caster);
            for (int i = inCanvas.Count - 1; i >= 0; i--) results.Add(inCanvas[i]);
        }
    }

    /// <summary>The topmost hit at a screen point, or null.</summary>
    public static UIRaycastHit? Raycast(Scene scene, Vector2 screenPoint)
    {
        var results = new List<UIRaycastHit>();
        RaycastAll(scene, screenPoint, results);
        return results.Count > 0 ? results[0] : null;
    }

    /// <summary>Whether a screen point (pixels from the bottom-left) is over any UI element.</summary>
    public static bool IsPointerOverUI(Scene scene, Vector2 screenPoint) => Raycast(scene, screenPoint) != null;

    /// <summary>Enabled canvases on active objects, topmost first.</summary>
    public static List<Canvas> ActiveCanvases(Scene scene)
    {
        var list = new List<Canvas>();
        foreach (var root in scene.Roots) Collect(root, list);
        // Stable: equal sort orders keep scene order, then the whole list flips so the last drawn comes first.
        var ordered = list.Select((c, i) => (c, i)).OrderBy(t => t.c.SortOrder).ThenBy(t => t.i).Select(t => t.c).ToList();
        ordered.Reverse();
        return ordered;
    }

    private static void Collect(GameObject o, List<Canvas> into)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        foreach (var c in o.Components)
            if (c is Canvas { Enabled: true } canvas) into.Add(canvas);
        foreach (var child in o.Children) Collect(child, into);
    }

    private struct HitCollector(Canvas canvas, Vector2 point, List<UIRaycastHit> hits) : IUIVisitor
    {
        public void Graphic(UIGraphic graphic, in UINode node)
        {
            if (graphic.RaycastTarget && node.BlocksRaycasts && graphic.HitTest(point, node))
                hits.Add(new UIRaycastHit(graphic, canvas, point));
        }

        public void BeginClip(RectF canvasClip) { }
        public void EndClip() { }
    }
}
