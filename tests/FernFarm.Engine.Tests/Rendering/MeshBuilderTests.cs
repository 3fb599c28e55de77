/*
 * Checks the geometry that MeshBuilder produces: primitives, transforms, appended meshes and the
 * split at the vertex limit. A test adds shapes to a builder, turns them into meshes with Build,
 * BuildMeshes or WriteInto, and passes these to MeshChecks for flat normals and outward windings.
 * Exact vertex and triangle counts pin down that faces do not share vertices, which flat shading
 * needs. A builder keeps its contents after building, so Clear must come before it is used for a
 * new shape.
 */
using System.Numerics;

namespace FernFarm.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    private static readonly Color Red = new(200, 40, 40);

    // Name, how to build it, a point inside, expected vertices and triangles, expected bounds.
    public static TheoryData<string, Action<MeshBuilder>, Vector3, int, int, Vector3, Vector3> Primitives => new()
    {
        { "box", b => b.Box(new Vector3(1, 2, 3), new Vector3(2, 4, 6), Red), new Vector3(1, 2, 3), 24, 12, new Vector3(0, 0, 0), new Vector3(2, 4, 6) },
        { "box on ground", b => b.BoxOn(Vector3.Zero, new Vector3(1, 2, 1), Red), new Vector3(0, 1, 0), 24, 12, new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 2, 0.5f) },
        { "bevelled box", b => b.BevelledBox(Vector3.Zero, new Vector3(2, 2, 2), 0.2f, Red), Vector3.Zero, 6 * 4 + 12 * 4 + 8 * 3, 6 * 2 + 12 * 2 + 8, new Vector3(-1), new Vector3(1) },
        { "hexagonal prism", b => b.Cylinder(Vector3.Zero, 1, 2, Red, sides: 6), new Vector3(0, 1, 0), 6 * 4 + 2 * 6, 6 * 2 + 2 * 4, new Vector3(-1, 0, -0.866f), new Vector3(1, 2, 0.866f) },
        { "frustum", b => b.Cylinder(Vector3.Zero, 1, 1, Red, sides: 4, topRadius: 0.5f), new Vector3(0, 0.5f, 0), 4 * 4 + 2 * 4, 4 * 2 + 2 * 2, new Vector3(-1, 0, -1), new Vector3(1, 1, 1) },
        { "cone", b => b.Cone(Vector3.Zero, 1, 2, Red, sides: 8), new Vector3(0, 0.5f, 0), 8 * 3 + 8, 8 + 6, new Vector3(-1, 0, -1), new Vector3(1, 2, 1) },
        { "hanging cone", b => b.Cone(Vector3.Zero, 1, -2, Red, sides: 5), new Vector3(0, -0.5f, 0), 5 * 3 + 5, 5 + 3, new Vector3(-0.809f, -2, -0.951f), new Vector3(1, 0, 0.951f) },
        { "zero top radius is a cone", b => b.Cylinder(Vector3.Zero, 1, 2, Red, sides: 8, topRadius: 0), new Vector3(0, 0.5f, 0), 8 * 3 + 8, 8 + 6, new Vector3(-1, 0, -1), new Vector3(1, 2, 1) },
        { "pyramid", b => b.Pyramid(Vector3.Zero, new Vector2(2, 1), 1, Red), new Vector3(0, 0.2f, 0), 4 * 3 + 4, 4 + 2, new Vector3(-1, 0, -0.5f), new Vector3(1, 1, 0.5f) },
        { "icosphere 0", b => b.Sphere(Vector3.Zero, 2, Red), Vector3.Zero, 60, 20, new Vector3(-2 * 0.8507f, -2 * 0.8507f, -2 * 0.8507f), new Vector3(2 * 0.8507f) },
        { "icosphere 1", b => b.Sphere(Vector3.Zero, 1, Red, level: 1), Vector3.Zero, 240, 80, new Vector3(-1), new Vector3(1) },
        { "octahedron", b => b.Octahedron(Vector3.Zero, new Vector3(1, 2, 0.5f), Red), Vector3.Zero, 24, 8, new Vector3(-1, -2, -0.5f), new Vector3(1, 2, 0.5f) },
        { "roof", b => b.Roof(Vector3.Zero, new Vector3(2, 1, 2), Red), new Vector3(0, 0.3f, 0), 2 * 4 + 2 * 3 + 4, 2 * 2 + 2 + 2, new Vector3(-1, 0, -1), new Vector3(1, 1, 1) },
        { "wedge", b => b.Wedge(Vector3.Zero, new Vector3(2, 1, 2), Red), new Vector3(0, 0.3f, -0.4f), 3 * 4 + 2 * 3, 3 * 2 + 2, new Vector3(-1, 0, -1), new Vector3(1, 1, 1) },
    };

    /// <summary>
    /// The counts follow from separate faces. The hexagonal prism has 6 sides of 4 vertices and 2
    /// caps of 6, so 36 vertices; its triangles are 6 x 2 for the sides and 4 for each cap, so 20.
    /// A cone with n sides has n triangles around it and n - 2 in its base.
    /// </summary>
    [Theory]
    [MemberData(nameof(Primitives))]
    public void PrimitivesAreClosedFlatShapesFacingOutward(string name, Action<MeshBuilder> add, Vector3 inside,
        int vertices, int triangles, Vector3 min, Vector3 max)
    {
        var b = new MeshBuilder();
        add(b);
        var mesh = b.Build(name);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        MeshChecks.AssertFlatAndConsistent(mesh);
        MeshChecks.AssertOutward(mesh, inside);
        var (lo, hi) = mesh.Bounds();
        // The expected bounds are written to three or four decimals, such as 0.866 for the sine of
        // 60 degrees, so this allows more than the default tolerance.
        MeshChecks.AssertNear(min, lo, 2e-3f);
        MeshChecks.AssertNear(max, hi, 2e-3f);
        Assert.All(mesh.Colors!, c => Assert.Equal(Red, c));
    }

    /// <summary>
    /// A flat shape has no point inside it, so the outward check cannot be used; the normals are
    /// compared with +y instead.
    /// </summary>
    [Theory]
    [InlineData("quad")]
    [InlineData("disc")]
    public void FlatShapesFaceUp(string kind)
    {
        var b = new MeshBuilder();
        if (kind == "quad") b.Quad(new Vector3(0, 0.1f, 0), new Vector2(1, 2), Red);
        else b.Disc(new Vector3(0, 0.1f, 0), 0.5f, Red, sides: 6);
        var mesh = b.Build();
        MeshChecks.AssertFlatAndConsistent(mesh);
        Assert.All(mesh.Normals!, n => MeshChecks.AssertNear(Vector3.UnitY, n));
        Assert.All(mesh.Vertices, v => Assert.Equal(0.1f, v.Y, 5));
    }

    /// <summary>
    /// The inner transform applies first and the outer one after it: (0, 0, 2) turns to (2, 0, 0)
    /// and then moves to (12, 0, 0). In the other order it would end at (2, 0, -10).
    /// </summary>
    [Fact]
    public void PushedTransformsNestAndUndoInOrder()
    {
        var b = new MeshBuilder();
        using (b.Push(new Vector3(10, 0, 0)))
        {
            using (b.Push(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2)))
                b.Box(new Vector3(0, 0, 2), new Vector3(0.2f), Red); // +z turned a quarter about y lands on +x
        }
        b.Box(Vector3.Zero, new Vector3(0.2f), Red);
        var mesh = b.Build();
        // Vertices are stored in the order the shapes were added, so the first 24 belong to the
        // box inside the pushes and the rest to the one after them.
        var first = new Mesh { Vertices = mesh.Vertices[..24] }.Bounds();
        MeshChecks.AssertNear(new Vector3(12, 0, 0), (first.Min + first.Max) / 2);
        var second = new Mesh { Vertices = mesh.Vertices[24..] }.Bounds();
        MeshChecks.AssertNear(Vector3.Zero, (second.Min + second.Max) / 2);
        // Disposing both pushes must restore the starting transform, or later shapes would be
        // misplaced.
        Assert.Equal(Matrix4x4.Identity, b.Transform);
    }

    /// <summary>
    /// The first two rows mirror one axis, which reverses the winding unless the builder swaps it
    /// back. The third stretches unevenly, where normals scaled like positions would no longer
    /// stand at right angles to their faces.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(2f, -0.5f, 1f)]
    [InlineData(1f, 3f, 0.25f)]
    public void ScaledAndMirroredShapesStillFaceOutward(float sx, float sy, float sz)
    {
        var b = new MeshBuilder();
        var centre = new Vector3(3, 1, -2);
        // Row vectors are multiplied from the left, so the scale comes before the move. Both
        // shapes contain the local origin, which lands on centre, so one inside point serves for
        // both.
        using (b.Push(Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateTranslation(centre)))
            b.BevelledBox(Vector3.Zero, new Vector3(1), 0.1f, Red).Cylinder(new Vector3(0, -0.4f, 0), 0.3f, 0.8f, Red);
        var mesh = b.Build();
        MeshChecks.AssertFlatAndConsistent(mesh);
        MeshChecks.AssertOutward(mesh, centre);
    }

    [Fact]
    public void CollapsedFacesAreLeftOut()
    {
        var b = new MeshBuilder();
        // The three points lie on one line, so the triangle has no area and no direction for a
        // normal; it must add nothing.
        b.Triangle(Vector3.Zero, Vector3.UnitX, new Vector3(2, 0, 0), Red);
        b.Box(Vector3.Zero, new Vector3(1, 0, 1), Red); // flat box: only its top and bottom have area
        // Only the top and bottom remain, with 4 vertices each.
        Assert.Equal(8, b.VertexCount);
    }

    [Fact]
    public void AppendedMeshesFollowTheirMatrixAndTint()
    {
        var source = new MeshBuilder().Box(new Vector3(0, 0, 1), new Vector3(1), Color.White).Build();
        var b = new MeshBuilder();
        // The half turn takes the source centre from (0, 0, 1) to (0, 0, -1), and the move then
        // puts it at (5, 0, -1), the point used in both checks below.
        var world = Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(5, 0, 0);
        b.Append(source, world, new Color(255, 128, 0));
        var mesh = b.Build();
        MeshChecks.AssertFlatAndConsistent(mesh);
        MeshChecks.AssertOutward(mesh, new Vector3(5, 0, -1));
        // The source is white, so the tint must come out unchanged.
        Assert.All(mesh.Colors!, c => Assert.Equal(new Color(255, 128, 0), c));
        var (lo, hi) = mesh.Bounds();
        MeshChecks.AssertNear(new Vector3(5, 0, -1), (lo + hi) / 2);
    }

    [Fact]
    public void AppendingAMeshWithoutNormalsWorksThemOutFromTheFaces()
    {
        // The order 0, 2, 1 matters: the cross product of +z and +x is +y, so the face looks up.
        // The order 0, 1, 2 would look down.
        var bare = new Mesh { Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, Indices = new ushort[] { 0, 2, 1 } };
        var mesh = new MeshBuilder().Append(bare, Matrix4x4.Identity, Color.White).Build();
        MeshChecks.AssertFlatAndConsistent(mesh);
        Assert.All(mesh.Normals!, n => MeshChecks.AssertNear(Vector3.UnitY, n));
    }

    [Fact]
    public void PastTheVertexLimitOneMeshIsRefusedAndSeveralAreMade()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 3000; i++) b.Box(new Vector3(i, 0, 0), new Vector3(0.5f), Red); // 72,000 vertices
        // 72,000 vertices are more than 16-bit indices can address, so Build throws rather than
        // return a broken mesh.
        Assert.Throws<InvalidOperationException>(() => b.Build());

        var meshes = b.BuildMeshes("many");
        Assert.Equal(2, meshes.Count);
        // A quad cut between two meshes repeats its shared corners in both; nothing else is repeated.
        Assert.InRange(meshes.Sum(m => m.VertexCount), b.VertexCount, b.VertexCount + 2);
        Assert.Equal(b.TriangleCount, meshes.Sum(m => m.TriangleCount));
        Assert.All(meshes, MeshChecks.AssertFlatAndConsistent);
    }

    [Fact]
    public void SplittingAtASmallLimitNeverCutsATriangle()
    {
        var b = new MeshBuilder().Sphere(Vector3.Zero, 1, Red, level: 1); // 240 vertices
        var meshes = b.BuildMeshes("ball", maxVertices: 100);
        // Here each triangle owns its three vertices, so 100 vertices hold 33 triangles and the 80
        // are spread over three meshes.
        Assert.Equal(3, meshes.Count);
        Assert.All(meshes, m => Assert.True(m.VertexCount <= 100));
        Assert.Equal(80, meshes.Sum(m => m.TriangleCount));
        Assert.All(meshes, m => MeshChecks.AssertOutward(m, Vector3.Zero));
    }

    [Fact]
    public void WritingIntoExistingMeshesReusesThemAndDropsTheRest()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 10; i++) b.Box(new Vector3(i, 0, 0), new Vector3(0.5f), Red);
        var meshes = new List<Mesh>();
        b.WriteInto(meshes, "row", maxVertices: 100); // 240 vertices -> 3 meshes
        Assert.Equal(3, meshes.Count);
        var first = meshes[0];
        int version = first.Version;

        b.Clear().Box(Vector3.Zero, Vector3.One, Red);
        b.WriteInto(meshes, "row", maxVertices: 100);
        // One box needs one mesh, so the first object is kept and rewritten and the other two
        // leave the list.
        Assert.Same(first, Assert.Single(meshes));
        Assert.True(first.Version > version, "a rewritten mesh must be marked changed for the backend");
        Assert.Equal(24, first.VertexCount);

        b.Clear();
        b.WriteInto(meshes);
        // An empty builder empties the list too, so no old mesh stays behind.
        Assert.Empty(meshes);
    }
}
