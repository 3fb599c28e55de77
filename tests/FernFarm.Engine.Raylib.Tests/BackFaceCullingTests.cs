using System.Numerics;

namespace FernFarm.Engine.Raylib.Tests;

/// <summary>Back faces are culled in the 3D pass, so the winding must be right end to end.</summary>
[Collection(WindowCollection.Name)]
public sealed class BackFaceCullingTests
{
    private static readonly Color Sky = new(40, 60, 90);
    private static readonly Color Grey = new(200, 200, 200);
    private readonly WindowFixture _w;

    public BackFaceCullingTests(WindowFixture w) => _w = w;

    public static TheoryData<Vector3> Sides => new()
    {
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    };

    /// <summary>
    /// A builder box, turned and moved by its world matrix, seen from outside each face with the light behind the
    /// camera: the near face shows lit. With a wrong winding the near face would be culled and the far face's
    /// inside would show instead, in ambient light only (its normal points away).
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Sides))]
    public void Builder_box_shows_its_lit_outside_from_every_side(Vector3 side)
    {
        _w.RequireWindow();
        var box = new MeshBuilder().Box(Vector3.Zero, new Vector3(2, 2, 2), Grey).Build("box");
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var centre = new Vector3(1, 0.5f, -2);
        var world = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(centre);
        var eyeDir = Vector3.Transform(side, turn);
        var camera = new Camera3D(centre + eyeDir * 5, centre)
        {
            Up = MathF.Abs(side.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY,
        };
        var light = new DirectionalLight(-eyeDir, Color.White, new Color(60, 60, 60));

        var shot = _w.Draw(Sky, r =>
        {
            r.Begin3D(camera, light);
            r.DrawMesh(box, new Material(Color.White), world);
            r.End3D();
        });

        shot.AssertNear(Grey, WindowFixture.Width / 2, WindowFixture.Height / 2, 8);
    }

    /// <summary>A square facing away from the camera, drawn with a one-sided, then a double-sided, then a one-sided material again.</summary>
    [SkippableTheory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Back_facing_quad_is_drawn_only_when_double_sided(bool doubleSided, bool shown)
    {
        _w.RequireWindow();
        var red = new Color(255, 0, 0);
        var away = new Mesh
        {
            Vertices = new[] { new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0) },
            Colors = new[] { red, red, red, red },
            Indices = new ushort[] { 0, 2, 1, 0, 3, 2 }, // clockwise seen from the camera at +z
        };
        var camera = new Camera3D(new Vector3(0, 0, 5), Vector3.Zero);
        var left = Matrix4x4.CreateTranslation(-1.5f, 0, 0);
        var right = Matrix4x4.CreateTranslation(1.5f, 0, 0);

        var shot = _w.Draw(Sky, r =>
        {
            r.Begin3D(camera, DirectionalLight.Default);
            r.DrawMesh(away, new Material(Color.White) { Lit = false, DoubleSided = doubleSided }, left);
            // Culling comes back on for the next one-sided material.
            r.DrawMesh(away, new Material(Color.White) { Lit = false }, right);
            r.End3D();
        });

        int y = WindowFixture.Height / 2;
        var (l, _) = camera.WorldToScreen(new Vector3(-1.5f, 0, 0), WindowFixture.Width, WindowFixture.Height);
        var (rt, _) = camera.WorldToScreen(new Vector3(1.5f, 0, 0), WindowFixture.Width, WindowFixture.Height);
        shot.AssertNear(shown ? red : Sky, (int)l.X, y);
        shot.AssertNear(Sky, (int)rt.X, y);
    }
}
