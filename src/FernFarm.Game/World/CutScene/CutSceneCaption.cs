using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.World.CutScene;

/// <summary>The cut scenes' caption: a cream band near the top of the screen; its second child holds the line.</summary>
public static class CutSceneCaption
{
    public const float Height = 110f;

    public static GameObject Build(GameObject canvas)
    {
        var root = UIFactory.CreateObject(canvas, "CutSceneText", AnchorPreset.StretchTop, new Vector2(0, Height), new Vector2(0, -60));
        var rect = root.GetComponent<RectTransform>()!;
        // Clear of the screen's sides at any width; the line wraps in what is left.
        rect.OffsetMin = new Vector2(240, rect.OffsetMin.Y);
        rect.OffsetMax = new Vector2(-240, rect.OffsetMax.Y);
        var panel = UIFactory.CreatePanel(root, "Bg", AnchorPreset.StretchFull, Vector2.Zero);
        panel.RaycastTarget = false;
        var line = UIFactory.CreateLabel(root, "Line", "", UITheme.BodySize);
        line.RectTransform.SetAnchors(AnchorPreset.StretchFull);
        line.RectTransform.OffsetMin = new Vector2(30, 10);
        line.RectTransform.OffsetMax = new Vector2(-30, -10);
        line.RaycastTarget = false;
        line.Color = UITheme.Text;
        line.Overflow = TextOverflow.Shrink;
        root.SetActive(false);
        return root;
    }
}
