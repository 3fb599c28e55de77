namespace FernFarm.Engine.UI;

/// <summary>What a walk over a canvas's UI tree does at each graphic and clip.</summary>
internal interface IUIVisitor
{
    void Graphic(UIGraphic graphic, in UINode node);
    void BeginClip(RectF canvasClip);
    void EndClip();
}

/// <summary>
/// Walks a canvas's UI tree in drawing order: parents before children, earlier siblings before later ones,
/// skipping inactive objects, disabled graphics and nested canvases (they draw themselves).
/// </summary>
internal static class UITree
{
    public static void Walk<T>(Canvas canvas, ref T visitor) where T : struct, IUIVisitor
    {
        var root = canvas.GameObject;
        if (!root.ActiveInHierarchy) return;
        var node = UINode.Root(canvas.Rect).WithEffects(root);
        Visit(root, node, ref visitor);
    }

    private static void Visit<T>(GameObject o, in UINode node, ref T visitor) where T : struct, IUIVisitor
    {
        // Indexed: foreach over the read-only view boxes an enumerator per object, every frame.
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UIGraphic { Enabled: true } g) visitor.Graphic(g, node);

        var forChildren = node.ForChildren(o, out bool clips);
        if (clips) visitor.BeginClip(forChildren.Clip!.Value);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<Canvas>() != null) continue;
            Visit(child, forChildren.Child(child), ref visitor);
        }
        if (clips) visitor.EndClip();
    }

    /// <summary>The node of any object, found by laying out the chain from its canvas (or its root) down.</summary>
    public static UINode NodeOf(GameObject o)
    {
        var chain = new List<GameObject>();
        var top = o;
        Canvas? canvas;
        while ((canvas = top.GetComponent<Canvas>()) == null && top.Parent != null)
        {
            chain.Add(top);
            top = top.Parent;
        }
        var node = canvas != null ? UINode.Root(canvas.Rect).WithEffects(top) : UINode.Root(default).Child(top);
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            var parent = i + 1 < chain.Count ? chain[i + 1] : top;
            node = node.ForChildren(parent, out _).Child(chain[i]);
        }
        return node;
    }
}
