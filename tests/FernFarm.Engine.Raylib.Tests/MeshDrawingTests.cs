/*
 * Draws small meshes in the 3D pass and checks their colour, lighting, placement and upload by
 * reading pixels back. Square builds the test mesh, and DrawMeshes renders a list of meshes in one
 * frame with a fixed camera on the +Z axis, so a square at the origin covers the centre of the
 * shot. The test for a refused index runs its own frame, because it expects an exception in the
 * middle of it. Face normals are computed without a window.
 */
using System.Numerics;

namespace FernFarm.Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public sealed class MeshDrawingTests
{
    private static readonly Color Sky = new(40, 60, 90);
    private static readonly Camera3D Camera = new(new Vector3(0, 0, 5), Vector3.Zero);
    private readonly WindowFixture _w;

    public MeshDrawingTests(WindowFixture w) => _w = w;

    /// <summary>A 2x2 square in the XY plane facing +Z (towards the camera), one colour per vertex.</summary>
    private static Mesh Square(Color color, bool withNormals = true, bool reversed = false)
    {
        var mesh = new Mesh
        {
            Vertices = new[] { new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0) },
            Colors = new[] { color, color, color, color },
            Indices = reversed ? new ushort[] { 0, 2, 1, 0, 3, 2 } : new ushort[] { 0, 1, 2, 0, 2, 3 },
            Name = "square",
        };
        // Without this the mesh has no normals, and lighting has to derive them from the winding.
        if (withNormals) mesh.Normals = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };
        return mesh;
    }

    private Screenshot DrawMeshes(DirectionalLight light, params (Mesh Mesh, Material Material, Matrix4x4 World)[] draws) =>
        _w.Draw(Sky, r =>
        {
            r.Begin3D(Camera, light);
            foreach (var (mesh, material, world) in draws) r.DrawMesh(mesh, material, world);
            r.End3D();
        });

    /// <summary>
    /// The vector is the way the light travels: going towards -Z it strikes the side that faces the
    /// camera.
    /// </summary>
    private static readonly DirectionalLight FromFront = new(new Vector3(0, 0, -1), Color.White, new Color(60, 60, 60));
    private static readonly DirectionalLight FromBehind = new(new Vector3(0, 0, 1), Color.White, new Color(60, 60, 60));

    [SkippableFact]
    public void Unlit_mesh_shows_vertex_colour_times_material_colour_where_its_world_matrix_puts_it()
    {
        _w.RequireWindow();
        var red = Square(new Color(255, 0, 0));
        var white = Square(Color.White);
        // The matrices apply left to right, so the square shrinks first and then moves by the full
        // 2.5. In the other order the move would be halved to 1.25.
        var shot = DrawMeshes(FromFront,
            (red, new Material(Color.White) { Lit = false }, Matrix4x4.Identity),
            (white, new Material(new Color(0, 255, 0)) { Lit = false }, Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(2.5f, 0, 0)));

        int cx = WindowFixture.Width / 2, cy = WindowFixture.Height / 2;
        shot.AssertNear(new Color(255, 0, 0), cx, cy);
        shot.AssertNear(Sky, 5, 5);
        // The translated square sits right of the centre (x = 2.5 world units), none of it on the left.
        var (screen, _) = Camera.WorldToScreen(new Vector3(2.5f, 0, 0), WindowFixture.Width, WindowFixture.Height);
        // The subtraction turns a y counted from the bottom into the screenshot's y, which is
        // counted from the top.
        shot.AssertNear(new Color(0, 255, 0), (int)screen.X, WindowFixture.Height - (int)screen.Y);
        var (left, _) = Camera.WorldToScreen(new Vector3(-2.5f, 0, 0), WindowFixture.Width, WindowFixture.Height);
        shot.AssertNear(Sky, (int)left.X, WindowFixture.Height - (int)left.Y);
    }

    [SkippableTheory]
    [InlineData(true, false)]
    [InlineData(false, false)] // normals worked out from the triangles
    [InlineData(true, true)]   // clockwise triangles, drawn with a double-sided material
    [InlineData(false, true)]
    public void Lit_mesh_is_bright_facing_the_light_and_ambient_facing_away(bool withNormals, bool reversed)
    {
        _w.RequireWindow();
        var grey = new Color(200, 200, 200);
        var mesh = Square(grey, withNormals, reversed);
        // Reversed triangles are back faces to this camera, so a one-sided material would have
        // them culled and only sky would be seen.
        var material = new Material(Color.White) { DoubleSided = reversed };
        int cx = WindowFixture.Width / 2, cy = WindowFixture.Height / 2;

        var front = DrawMeshes(FromFront, (mesh, material, Matrix4x4.Identity)).At(cx, cy);
        var behind = DrawMeshes(FromBehind, (mesh, material, Matrix4x4.Identity)).At(cx, cy);

        // Given normals win; without them the winding decides which way the face points.
        bool facesCamera = withNormals || !reversed;
        // With reversed triangles and no normals the derived normal is -Z, so the light from
        // behind is the one that brightens the square and the two shots swap roles.
        var (lit, unlit) = facesCamera ? (front, behind) : (behind, front);
        Assert.True(Screenshot.Near(grey, lit, 8), $"facing the light: {lit}");
        var ambientOnly = new Color(47, 47, 47); // 200 * 60/255
        Assert.True(Screenshot.Near(ambientOnly, unlit, 8), $"facing away: {unlit}");
    }

    [SkippableFact]
    public void Changed_mesh_is_uploaded_again()
    {
        _w.RequireWindow();
        var mesh = Square(new Color(255, 0, 0));
        var unlit = new Material(Color.White) { Lit = false };
        int cx = WindowFixture.Width / 2, cy = WindowFixture.Height / 2;
        // This first draw uploads the red colours, which the next step relies on.
        DrawMeshes(FromFront, (mesh, unlit, Matrix4x4.Identity)).AssertNear(new Color(255, 0, 0), cx, cy);

        mesh.Colors = new[] { Color.Black, Color.Black, Color.Black, Color.Black };
        // Replacing the array alone doesn't reach the uploaded copy, so the square stays red until
        // MarkChanged is called.
        DrawMeshes(FromFront, (mesh, unlit, Matrix4x4.Identity)).AssertNear(new Color(255, 0, 0), cx, cy); // not marked yet

        mesh.Colors = new[] { new Color(0, 0, 255), new Color(0, 0, 255), new Color(0, 0, 255), new Color(0, 0, 255) };
        mesh.MarkChanged();
        DrawMeshes(FromFront, (mesh, unlit, Matrix4x4.Identity)).AssertNear(new Color(0, 0, 255), cx, cy);
    }

    [SkippableFact]
    public void Mesh_without_colours_draws_in_the_material_colour_and_empty_mesh_draws_nothing()
    {
        _w.RequireWindow();
        var mesh = Square(Color.White);
        mesh.Colors = null;
        var shot = DrawMeshes(FromFront,
            (new Mesh(), new Material(Color.White), Matrix4x4.Identity),
            (mesh, new Material(new Color(250, 200, 0)) { Lit = false }, Matrix4x4.Identity));
        shot.AssertNear(new Color(250, 200, 0), WindowFixture.Width / 2, WindowFixture.Height / 2);
        // Two meshes were passed in, but the empty one must not count as a draw call.
        Assert.Equal(1, _w.Renderer.LastFrameDrawCalls);
    }

    [SkippableFact]
    public void Index_past_the_vertices_is_refused()
    {
        _w.RequireWindow();
        var mesh = Square(Color.White);
        // The square has four vertices, so 3 is the highest valid index and 9 is out of range.
        mesh.Indices = new ushort[] { 0, 1, 9 };
        _w.Renderer.BeginFrame(Sky);
        _w.Renderer.Begin3D(Camera, FromFront);
        Assert.Throws<InvalidOperationException>(() => _w.Renderer.DrawMesh(mesh, Material.Default, Matrix4x4.Identity));
        // The pass and the frame are still open after the exception. Closing them keeps the shared
        // renderer usable for the tests that follow.
        _w.Renderer.End3D();
        _w.Renderer.EndFrame();
    }

    [Fact]
    public void Face_normals_follow_the_winding()
    {
        var mesh = Square(Color.White, withNormals: false);
        // For the first triangle the edges (2,0,0) and (2,2,0) have the cross product (0,0,4),
        // which is +Z at unit length. Reversing the winding flips the sign.
        Assert.All(GpuMeshes.FaceNormals(mesh), n => Assert.Equal(Vector3.UnitZ, n));
        mesh = Square(Color.White, withNormals: false, reversed: true);
        Assert.All(GpuMeshes.FaceNormals(mesh), n => Assert.Equal(-Vector3.UnitZ, n));
    }
}
