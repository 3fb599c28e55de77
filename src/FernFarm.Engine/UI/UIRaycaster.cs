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
        // Scratch lists kept between casts (a cast runs every frame); taken while in use, so a nested cast makes its own.
        var canvases = t_canvases ?? new List<Canvas>();
        var inCanvas = t_inCanvas ?? new List<UIRaycastHit>();
        t_canvases = null;
        t_inCanvas = null;
        try
        {
            FillActiveCanvases(scene, canvases);
            foreach (var canvas in canvases)
            {
                var caster = new HitCollector(canvas, canvas.ScreenToCanvas(screenPoint), inCanvas);
                inCanvas.Clear();
                UITree.Walk(canvas, ref caster);
                for (int i = inCanvas.Count - 1; i >= 0; i--) results.Add(inCanvas[i]);
            }
        }
        finally
        {
            canvases.Clear();
            inCanvas.Clear();
            t_canvases = canvases;
            t_inCanvas = inCanvas;
        }
    }

    [ThreadStatic] private static List<Canvas>? t_canvases;
    [ThreadStatic] private static List<UIRaycastHit>? t_inCanvas;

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
        FillActiveCanvases(scene, list);
        return list;
    }

    private static void FillActiveCanvases(Scene scene, List<Canvas> list)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], list);
        // Last drawn first: scene order flipped, then a stable sort by descending sort order (an insertion
        // sort: a handful of canvases, and it runs on every pointer move, so no sorting machinery).
        list.Reverse();
        for (int i = 1; i < list.Count; i++)
        {
            var canvas = list[i];
            int j = i - 1;
            for (; j >= 0 && list[j].SortOrder < canvas.SortOrder; j--) list[j + 1] = list[j];
            list[j + 1] = canvas;
        }
    }

    private static void Collect(GameObject o, List<Canvas> into)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        // Indexed: this walks the whole scene for every pointer move, and foreach would box an enumerator per object.
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Canvas { Enabled: true } canvas) into.Add(canvas);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into);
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
