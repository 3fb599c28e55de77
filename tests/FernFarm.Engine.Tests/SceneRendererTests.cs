/*
 * Checks what one scene frame sends to the renderer, and the camera maths behind the horizon and
 * screen picking. The drawing tests build objects in a TestWorld, run its frames, then read either
 * the overlays' shared log or the mesh and sky records of the test renderer. xUnit creates the
 * class anew for each test case, so no objects or records carry over. The last two tests need no
 * scene and work on a Camera3D directly.
 */
using System.Numerics;

namespace FernFarm.Engine.Tests;

public class SceneRendererTests
{
    private readonly TestWorld _w = new();

    private sealed class Overlay : Behaviour, IOverlay
    {
        /// <summary>
        /// Must be set before the first draw, since DrawOverlay dereferences it unchecked;
        /// AddOverlay sets it before the component joins the scene.
        /// </summary>
        public List<string>? Log;
        public int SortOrder { get; set; }
        public void DrawOverlay(IRenderer renderer) => Log!.Add(GameObject.Name);
    }

    private Overlay AddOverlay(List<string> log, string name, int order, GameObject? parent = null) =>
        _w.Scene.CreateObject(name, parent).AddComponent(new Overlay { Log = log, SortOrder = order });

    private MeshRenderer AddMesh(string name, GameObject? parent = null)
    {
        var m = _w.Scene.CreateObject(name, parent).AddComponent<MeshRenderer>();
        // Three vertices, all at the origin, are enough for the mesh to be drawn; only the draw is
        // recorded, so its shape is irrelevant.
        m.Mesh = new Mesh { Vertices = new Vector3[3] };
        return m;
    }

    [Fact]
    public void OverlaysDrawBySortOrderThenSceneOrderSkippingHiddenOnes()
    {
        var log = new List<string>();
        AddOverlay(log, "top", 10);
        var canvas = AddOverlay(log, "canvas", 0);
        // Ties with its parent at order 0, so scene order decides and the parent comes first.
        AddOverlay(log, "child", 0, canvas.GameObject);
        AddOverlay(log, "back", -5);
        AddOverlay(log, "disabled", 0).Enabled = false;
        AddOverlay(log, "inactive", 0).GameObject.SetActive(false);
        _w.Frames();
        Assert.Equal(new[] { "back", "canvas", "child", "top" }, log);
    }

    [Fact]
    public void OnlyVisibleMeshesOfActiveObjectsAreDrawnAndOnlyWithACamera()
    {
        AddMesh("a");
        AddMesh("hidden").Visible = false;
        AddMesh("off").GameObject.SetActive(false);
        _w.Scene.CreateObject("empty").AddComponent<MeshRenderer>();
        _w.Frames();
        // Even the visible mesh "a" is not drawn while there is no camera.
        Assert.Equal(0, _w.Renderer.MeshesDrawn);

        var cam = _w.Scene.CreateObject("cam").AddComponent<CameraComponent>();
        _w.Frames();
        Assert.Equal(1, _w.Renderer.MeshesDrawn);
        cam.Draw3D = false;
        _w.Frames();
        // Falling from 1 back to 0 also shows that the count does not add up across frames.
        Assert.Equal(0, _w.Renderer.MeshesDrawn);
    }

    [Theory]
    [InlineData(0f, 3)]
    [InlineData(10f, 2)]
    [InlineData(1f, 1)]
    public void A_layer_with_a_cull_distance_is_drawn_only_within_it_from_the_camera(float distance, int drawn)
    {
        // Zero means no limit, so all three draw. With 10, "far" at 20 m drops out; with 1, "near"
        // at 2 m does too. The mesh on layer 0 stays at 30 m because the limit belongs to layer 6
        // alone.
        _w.Scene.CreateObject("cam").AddComponent<CameraComponent>().LayerCullDistances[6] = distance;
        Place(AddMesh("near"), 6, new Vector3(0, 0, 2));
        Place(AddMesh("far"), 6, new Vector3(20, 0, 0));
        Place(AddMesh("other layer"), 0, new Vector3(0, 0, 30));
        _w.Frames();
        Assert.Equal(drawn, _w.Renderer.MeshesDrawn);

        static void Place(MeshRenderer m, int layer, Vector3 at)
        {
            m.GameObject.Layer = layer;
            m.Transform.LocalPosition = at;
        }
    }

    [Fact]
    public void SeeThroughMeshesDrawAfterEveryOpaqueOneAndTheSkyOnlyWithOne()
    {
        _w.Scene.CreateObject("cam").AddComponent<CameraComponent>();
        // Created before the ground yet expected after it, so creation order alone cannot pass.
        var shadow = AddMesh("shadow");
        shadow.Mesh!.Name = "shadow";
        shadow.Material = new Material(Color.White) { Shadow = true };
        var glass = AddMesh("glass");
        glass.Mesh!.Name = "glass";
        glass.Material = new Material(new Color(255, 255, 255, 128));
        AddMesh("ground").Mesh!.Name = "ground";
        _w.Frames();
        Assert.Equal(new[] { "ground", "shadow", "glass" }, _w.Renderer.MeshNames);
        Assert.Equal(0, _w.Renderer.SkiesDrawn);

        _w.Scene.CreateObject("sky").AddComponent<SkyComponent>();
        _w.Frames();
        Assert.Equal(1, _w.Renderer.SkiesDrawn);
    }

    /// <summary>
    /// The fraction runs from the top: at -20 degrees it is 0.5 - tan(20) / (2 tan(22.5)), about
    /// 0.06. Near straight down that formula gives thousands below zero, so the -100 bound also
    /// demands a limited result.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.49f, 0.51f)]      // looking level: the horizon crosses the middle
    [InlineData(-20f, 0.04f, 0.08f)]    // looking down 20 of a 45 degree view: near the top
    [InlineData(20f, 0.92f, 0.96f)]     // looking up: near the bottom
    [InlineData(-89.99f, -100f, 0f)]    // straight down: above the screen
    public void TheHorizonFollowsTheCamerasPitch(float pitchDegrees, float min, float max)
    {
        float pitch = pitchDegrees * Mathf.Deg2Rad;
        var eye = new Vector3(0, 10, 0);
        var camera = new Camera3D(eye, eye + new Vector3(0, MathF.Sin(pitch), MathF.Cos(pitch)), 45f);
        float at = SkyGradient.HorizonFraction(camera, 1280, 720);
        Assert.InRange(at, min, max);
    }

    [Fact]
    public void ScreenPointRayAndWorldToScreenAgree()
    {
        var cam = new Camera3D(new Vector3(0, 10, -10), Vector3.Zero);
        foreach (var world in new[] { Vector3.Zero, new Vector3(3, 0, 2), new Vector3(-4, 1, 5) })
        {
            var (screen, inFront) = cam.WorldToScreen(world, 1280, 720);
            Assert.True(inFront);
            var ray = cam.ScreenPointToRay(screen, 1280, 720);
            var toPoint = Vector3.Normalize(world - ray.Origin);
            // A dot product above 0.9999 allows under one degree between the two directions.
            Assert.True(Vector3.Dot(toPoint, ray.Direction) > 0.9999f, $"{world}: {ray}");
        }
        // This point lies behind the eye, which looks down and towards +Z.
        Assert.False(cam.WorldToScreen(new Vector3(0, 20, -30), 1280, 720).InFront);
    }
}
