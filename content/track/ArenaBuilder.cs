using System.Numerics;
using Kiln;
using Kiln.Splines;
using Morphrun.Content.Meshes;

namespace Morphrun.Content.Track;

/// <summary>
/// The fight arena past the finish: a round ring on a static floor, with corner posts, ropes and pennants. The
/// level's enemy stands on it facing the runner, and <see cref="PlayerSpot"/> marks where the runner fights.
/// </summary>
internal static class ArenaBuilder
{
    public const float Radius = 5f;

    /// <summary>How far past the finish the ring's middle lies.</summary>
    public const float Beyond = 10f;

    /// <summary>The fighters stand this far from the ring's middle, facing each other.</summary>
    public const float FighterSpacing = 1.6f;

    private const float FloorTop = 0.25f;

    private static readonly Mesh s_ring = RingMesh();

    /// <summary>The arena's root: its forward points from the runner towards the enemy.</summary>
    public static Transform Build(SplinePath track, float finish, Transform parent)
    {
        var end = track.Evaluate(Math.Clamp((finish + Beyond) / track.Length, 0d, 1d));
        float past = finish + Beyond - track.Length;
        var arena = new SceneObject("Arena", parent);
        arena.Transform.SetPositionAndRotation(end.Position + end.Forward * MathF.Max(past, 0f), end.Rotation);
        arena.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = s_ring;
            r.SharedMaterials = [Paints.Lit(Palette.ArenaFloor), Paints.Lit(Palette.ArenaEdge), Paints.Lit(Palette.ArenaPost), Paints.Lit(Palette.ArenaRope)];
        });
        var floor = new SceneObject("Arena floor", arena.Transform);
        floor.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(Radius * 2.4f, 1f, Radius * 2.4f);
            c.Center = new Vector3(0f, FloorTop - 0.5f, 0f);
        });
        var enemySpot = new SceneObject("Enemy spot", arena.Transform);
        enemySpot.Transform.SetLocalPositionAndRotation(new Vector3(0f, FloorTop, FighterSpacing), KMath.Euler(0f, 180f, 0f));
        var playerSpot = new SceneObject("Player spot", arena.Transform);
        playerSpot.Transform.LocalPosition = new Vector3(0f, FloorTop, -FighterSpacing);
        return arena.Transform;
    }

    /// <summary>How far along the track the road runs for a level finishing at <paramref name="finish"/>: into the ring's near edge, and no further.</summary>
    public static float RoadEnd(float finish) => finish + Beyond - Radius + 0.5f;

    /// <summary>Where the enemy of an arena built by <see cref="Build"/> stands, facing the runner.</summary>
    public static Transform EnemySpot(Transform arena) => arena.GetChild(1);

    /// <summary>Where the runner stands to fight.</summary>
    public static Transform PlayerSpot(Transform arena) => arena.GetChild(2);

    private static Mesh RingMesh()
    {
        var m = new MeshCombiner();
        m.Add(Mesh.CreateCylinder(Radius, FloorTop * 2f, 32), Matrix4x4.Identity, 0);
        m.Add(Mesh.CreateCylinder(Radius + 0.3f, FloorTop * 1.6f, 32), Matrix4x4.CreateTranslation(0f, -0.05f, 0f), 1);
        for (int i = 0; i < 4; i++)
        {
            float angle = MathF.Tau * (i + 0.5f) / 4f;
            var (s, c) = MathF.SinCos(angle);
            var post = new Vector3(s, 0f, c) * (Radius - 0.5f);
            m.AddCylinder(0.12f, 1.6f, post + new Vector3(0f, FloorTop + 0.8f, 0f), 2);
            m.AddBall(0.18f, post + new Vector3(0f, FloorTop + 1.65f, 0f), 3);
            m.AddCone(0.25f, 0.5f, post + new Vector3(0.25f * c, FloorTop + 1.9f, -0.25f * s), 3, euler: new Vector3(0f, 90f - angle * KMath.Rad2Deg, 90f), scale: new Vector3(1f, 1f, 0.15f));
            float next = MathF.Tau * (i + 1.5f) / 4f;
            var (s2, c2) = MathF.SinCos(next);
            var other = new Vector3(s2, 0f, c2) * (Radius - 0.5f);
            var mid = (post + other) * 0.5f;
            float length = Vector3.Distance(post, other);
            float yaw = MathF.Atan2(other.X - post.X, other.Z - post.Z) * KMath.Rad2Deg;
            for (int rope = 0; rope < 2; rope++)
                m.AddCylinder(0.04f, length, mid + new Vector3(0f, FloorTop + 0.7f + rope * 0.6f, 0f), 3, euler: new Vector3(90f, yaw, 0f));
        }
        return m.Build("Arena ring", 4);
    }
}
