using System.Numerics;
using Kiln;

namespace Morphrun.Content.Meshes;

/// <summary>
/// Joins posed primitive meshes into one mesh, one sub-mesh per group, so that one renderer draws a shape of several
/// parts and colours in one draw call per colour.
/// </summary>
internal sealed class MeshCombiner
{
    /// <summary>Primitives of unit size, posed and stretched into every ball, box, cone and cylinder a combiner adds.</summary>
    private static readonly Mesh s_ball = Primitives.Ball(1f);
    private static readonly Mesh s_box = Mesh.CreateBox(1f);
    private static readonly Mesh s_cone = Primitives.Cone(1f, 1f);
    private static readonly Mesh s_cylinder = Primitives.Cylinder(1f, 1f);

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<List<int>> _groups = new();

    /// <summary>The pose of a part: scaled, then turned by Euler degrees, then moved.</summary>
    public static Matrix4x4 Pose(Vector3 position, Vector3? eulerDegrees = null, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One)
        * Matrix4x4.CreateFromQuaternion(KMath.Euler(eulerDegrees ?? Vector3.Zero))
        * Matrix4x4.CreateTranslation(position);

    /// <summary>Adds <paramref name="part"/>, posed by <paramref name="pose"/>, to sub-mesh <paramref name="group"/>.</summary>
    public MeshCombiner Add(Mesh part, Matrix4x4 pose, int group = 0)
    {
        while (_groups.Count <= group) _groups.Add(new List<int>());
        int first = _positions.Count;
        var vertices = part.Vertices;
        var normals = part.Normals;
        var uv = part.UV;
        Matrix4x4.Invert(pose, out var inverse);
        var normalPose = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < vertices.Length; i++)
        {
            _positions.Add(Vector3.Transform(vertices[i], pose));
            _normals.Add(i < normals.Length ? Vector3.Normalize(Vector3.TransformNormal(normals[i], normalPose)) : Vector3.UnitY);
            _uv.Add(i < uv.Length ? uv[i] : Vector2.Zero);
        }
        for (int s = 0; s < part.SubMeshCount; s++)
            foreach (int index in part.GetIndices(s)) _groups[group].Add(first + index);
        return this;
    }

    /// <summary>Adds a box of <paramref name="size"/> centred on <paramref name="center"/>.</summary>
    public MeshCombiner AddBox(Vector3 size, Vector3 center, int group = 0, Vector3? euler = null) =>
        AddUnit(s_box, size, center, euler, group) ?? Add(Mesh.CreateBox(size), Pose(center, euler), group);

    /// <summary>Adds a low-poly ball of <paramref name="radius"/>, stretched by <paramref name="scale"/>.</summary>
    public MeshCombiner AddBall(float radius, Vector3 center, int group = 0, Vector3? scale = null, Vector3? euler = null) =>
        AddUnit(s_ball, (scale ?? Vector3.One) * radius, center, euler, group) ?? Add(Primitives.Ball(radius), Pose(center, euler, scale), group);

    /// <summary>Adds a capsule standing along its local Y, turned by <paramref name="euler"/>.</summary>
    public MeshCombiner AddCapsule(float radius, float height, Vector3 center, int group = 0, Vector3? euler = null, Vector3? scale = null) =>
        Add(Primitives.Capsule(radius, height), Pose(center, euler, scale), group);

    /// <summary>Adds a cone pointing along its local +Y, turned by <paramref name="euler"/>.</summary>
    public MeshCombiner AddCone(float radius, float height, Vector3 center, int group = 0, Vector3? euler = null, Vector3? scale = null) =>
        AddUnit(s_cone, (scale ?? Vector3.One) * new Vector3(radius, height, radius), center, euler, group)
        ?? Add(Primitives.Cone(radius, height), Pose(center, euler, scale), group);

    /// <summary>Adds a cylinder standing along its local Y, turned by <paramref name="euler"/>.</summary>
    public MeshCombiner AddCylinder(float radius, float height, Vector3 center, int group = 0, Vector3? euler = null, Vector3? scale = null) =>
        AddUnit(s_cylinder, (scale ?? Vector3.One) * new Vector3(radius, height, radius), center, euler, group)
        ?? Add(Primitives.Cylinder(radius, height), Pose(center, euler, scale), group);

    /// <summary>
    /// Adds a unit primitive stretched to <paramref name="size"/>, so no new primitive is made per part; null when the
    /// size is flat in some axis, where stretched normals are undefined and the primitive must be made at its size.
    /// </summary>
    private MeshCombiner? AddUnit(Mesh unit, Vector3 size, Vector3 center, Vector3? euler, int group) =>
        size.X == 0f || size.Y == 0f || size.Z == 0f ? null : Add(unit, Pose(center, euler, size), group);

    /// <summary>A copy of <paramref name="mesh"/> mirrored across its X = 0 plane, with its faces turned back outwards.</summary>
    public static Mesh Mirrored(Mesh mesh, string name)
    {
        var flip = new Vector3(-1f, 1f, 1f);
        var copy = new Mesh(name);
        copy.SetVertices(mesh.Vertices.ToArray().Select(v => v * flip).ToArray());
        copy.SetNormals(mesh.Normals.ToArray().Select(n => n * flip).ToArray());
        copy.SetUV(mesh.UV.ToArray());
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetIndices(s).ToArray();
            for (int i = 0; i + 2 < indices.Length; i += 3) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
            copy.SetIndices(indices, s);
        }
        return copy;
    }

    /// <summary>The joined mesh, with at least <paramref name="subMeshes"/> sub-meshes (empty ones where no part was added), so that it lines up with its renderer's materials.</summary>
    public Mesh Build(string name, int subMeshes = 0)
    {
        while (_groups.Count < subMeshes) _groups.Add(new List<int>());
        var mesh = new Mesh(name);
        mesh.SetVertices(_positions.ToArray());
        mesh.SetNormals(_normals.ToArray());
        mesh.SetUV(_uv.ToArray());
        for (int g = 0; g < _groups.Count; g++) mesh.SetIndices(_groups[g].ToArray(), g);
        return mesh;
    }
}
