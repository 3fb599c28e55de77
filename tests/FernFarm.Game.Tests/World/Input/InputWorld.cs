using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.UI.Hud;
using FernFarm.Game.World;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Tests.World.Input;

/// <summary>A scene of a given screen size with the HUD wired to an input controller that records its call-backs.</summary>
public sealed class InputWorld
{
    public InputWorld(int width = 1920, int height = 1080)
    {
        Scene = new Scene();
        Scene.Screen.Width = width;
        Scene.Screen.Height = height;
        var canvas = UIFactory.CreateCanvas(Scene);
        Hud = GameHud.Build(canvas.GameObject);
        Input = Scene.CreateObject("Input").AddComponent<InputController>();
        Hud.Wire(Input);
        Input.Init();
        Input.ActionPressCallBack += b => Events.Add($"press {b}");
        Input.ActionReleaseCallBack += b => Events.Add($"release {b}");
        Input.ActionHoldCallBack += (b, d) => Events.Add($"hold {b} {d.X},{d.Y}");
    }

    public Scene Scene { get; }
    public GameHud Hud { get; }
    public InputController Input { get; }
    public List<string> Events { get; } = new();

    /// <summary>The centre of a UI element in screen pixels.</summary>
    public static Vector2 ScreenCentre(Engine.UI.RectTransform rect) => rect.GetScreenRect().Center;

    public Vector2 JumpCentre => ScreenCentre(Input.JumpButtonView!);

    /// <summary>A scene object at a world position, optionally under a parent.</summary>
    public GameObject Thing(string name, Vector3 position, GameObject? parent = null)
    {
        var o = parent == null ? Scene.CreateObject(name) : Scene.CreateObject(name, parent);
        o.Transform.Position = position;
        return o;
    }

    /// <summary>A ray hit on an object (given a collider for it), at a point with a surface normal; null for none.</summary>
    public static RaycastHit? Hit(GameObject? o, Vector3 point = default, Vector3? normal = null)
    {
        if (o == null) return null;
        var collider = o.GetComponent<BoxCollider>() ?? o.AddComponent<BoxCollider>();
        return new RaycastHit(point, normal ?? Vector3.UnitY, 1f, collider);
    }
}
