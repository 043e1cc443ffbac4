using System.Numerics;
using Kiln;
using Kiln.Splines;
using Morphrun.Content.Levels;
using Morphrun.Content.Meshes;

namespace Morphrun.Content.Track;

/// <summary>
/// Sets a level's scenery beside its road from its theme and track: static shapes without colliders or behaviours,
/// merged by squares of ground into one mesh each with one sub-mesh per paint, so a square in view costs one draw
/// call per paint and one out of view nothing. It draws from
/// a generator of its own seeded by the track's points, never the game's, so two builds of a level give the same
/// scenery and no draw of the game changes. Pieces thin out with distance from the road and never stand on it or
/// in the arena.
/// </summary>
internal static class SceneryBuilder
{
    /// <summary>
    /// Side of the squares of ground whose pieces are merged into one renderer: the squares out of the camera's view
    /// are culled, so the scenery behind and beside the view costs no vertices, while a square's paints cost a draw
    /// call each.
    /// </summary>
    public const float CellSize = 120f;

    /// <summary>Space kept free between the road's edge and the nearest piece.</summary>
    public const float Clearance = 1.5f;

    /// <summary>The farthest a piece stands from the middle of the road.</summary>
    private const float Reach = 40f;

    /// <summary>Road per piece and side at density 1.</summary>
    private const float Stretch = 3f;

    /// <summary>Steps between the road points a piece is kept clear of.</summary>
    private const float RoadStep = 2f;

    private static readonly Color s_trunk = Color.FromBytes(120, 84, 52);
    private static readonly Color s_leaf = Color.FromBytes(64, 150, 70);
    private static readonly Color s_rock = Color.FromBytes(140, 132, 124);
    private static readonly Color s_snow = Color.FromBytes(244, 248, 252);
    private static readonly Color s_petal = Color.FromBytes(250, 130, 170);
    private static readonly Color s_bloom = Color.FromBytes(255, 220, 80);
    private static readonly Color s_water = Color.FromBytes(70, 150, 220);
    private static readonly Color s_lava = Color.FromBytes(255, 110, 30);
    private static readonly Color s_sand = Color.FromBytes(232, 196, 130);
    private static readonly Color s_cloud = Color.FromBytes(255, 255, 255);

    /// <summary>
    /// A cloud's puff: coarser than the props' ball, since a puff is unlit white (only its outline shows its facets)
    /// and a sky level draws hundreds of them.
    /// </summary>
    private static readonly Mesh s_puff = Mesh.CreateSphere(1f, 7, 5);
    private static readonly Color s_ice = Color.FromBytes(170, 220, 245);
    private static readonly Color s_cactus = Color.FromBytes(80, 140, 70);
    private static readonly Color s_fruit = Color.FromBytes(220, 50, 50);
    private static readonly Color s_cliff = Color.FromBytes(190, 100, 60);

    /// <summary>One piece of scenery: its kind, where its foot stands, its footprint's radius, and its turn about the up axis.</summary>
    public readonly record struct Piece(SceneryKind Kind, Vector3 Position, float Radius, float Scale, float Yaw);

    /// <summary>Footprint radius of each kind at scale 1.</summary>
    private static float Radius(SceneryKind kind) => kind switch
    {
        SceneryKind.flowers => 0.5f,
        SceneryKind.trees or SceneryKind.orchard => 1.3f,
        SceneryKind.bushes => 0.9f,
        SceneryKind.rocks => 1.2f,
        SceneryKind.cliffs => 2.6f,
        SceneryKind.dunes => 5f,
        SceneryKind.cacti => 0.8f,
        SceneryKind.snow => 1.6f,
        SceneryKind.ice => 0.9f,
        SceneryKind.lava => 2.4f,
        SceneryKind.water => 2.6f,
        SceneryKind.hills => 6f,
        SceneryKind.peaks => 7f,
        _ => 3.6f,
    };

    /// <summary>How much farther than its footprint a kind stands back from the road: walls a little, mountains far.</summary>
    private static float SetBack(SceneryKind kind) => kind switch
    {
        SceneryKind.cliffs => 5f,
        SceneryKind.hills => 6f,
        SceneryKind.peaks => 14f,
        _ => 0f,
    };

    /// <summary>A seed drawn from the track's points alone.</summary>
    public static int Seed(IReadOnlyList<Vector3> points)
    {
        uint hash = 2166136261;
        foreach (var p in points)
            foreach (float c in (ReadOnlySpan<float>)[p.X, p.Y, p.Z])
                hash = (hash ^ BitConverter.SingleToUInt32Bits(c)) * 16777619;
        return (int)hash;
    }

    /// <summary>Where the pieces of <paramref name="theme"/> stand beside the road, which runs to <paramref name="end"/>, outside the arena around <paramref name="arena"/>.</summary>
    public static List<Piece> Plan(SplinePath track, float end, Vector3 arena, ThemeRecord theme, int seed)
    {
        var pieces = new List<Piece>();
        if (theme.Scenery.Count == 0 || theme.Density <= 0f) return pieces;
        var random = new Random(seed);
        var road = RoadPoints(track, end);
        float step = Stretch / theme.Density;
        for (float at = -RoadBuilder.Apron; at < end; at += step)
        {
            foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            {
                var kind = theme.Scenery[random.Next(theme.Scenery.Count)];
                float scale = 0.7f + 0.6f * random.NextSingle();
                float radius = Radius(kind) * scale;
                float near = RoadBuilder.HalfWidth + Clearance + radius + SetBack(kind);
                float far = random.NextSingle();
                float sideways = near + far * far * (Reach - near);
                float along = at + (random.NextSingle() - 0.5f) * step;
                float yaw = random.NextSingle() * 360f;
                if (kind == SceneryKind.orchard)
                {
                    // Trees in rows: every few units along the road, in lines parallel to it.
                    along = MathF.Round(at / 6f) * 6f;
                    sideways = near + 4f * MathF.Floor(far * 5f);
                }
                var s = RoadBuilder.SampleAt(track, along, track.Length);
                var foot = s.Position + s.Right * (side * sideways);
                if (!Clear(foot, radius, road, arena)) continue;
                pieces.Add(new Piece(kind, foot, radius, scale, yaw));
            }
        }
        return pieces;
    }

    /// <summary>
    /// Adds the scenery of <paramref name="theme"/> under <paramref name="parent"/>: one renderer per square of
    /// <see cref="CellSize"/> that holds pieces, one sub-mesh per paint used in it. The pieces are placed here; their
    /// meshes are merged on a worker thread meanwhile and given to the renderers by <see cref="SceneryWork.Finish"/>,
    /// so the merging of several levels' scenery overlaps the building of the rest.
    /// </summary>
    public static SceneryWork Build(SplinePath track, float end, Vector3 arena, ThemeRecord theme, int seed, Transform parent)
    {
        var cells = new Dictionary<(int X, int Z), List<Piece>>();
        var order = new List<(int X, int Z)>();
        foreach (var piece in Plan(track, end, arena, theme, seed))
        {
            var cell = ((int)MathF.Floor(piece.Position.X / CellSize), (int)MathF.Floor(piece.Position.Z / CellSize));
            if (!cells.TryGetValue(cell, out var pieces))
            {
                cells[cell] = pieces = new List<Piece>();
                order.Add(cell);
            }
            pieces.Add(piece);
        }
        var renderers = new MeshRenderer[order.Count];
        for (int i = 0; i < order.Count; i++) renderers[i] = new SceneObject($"Scenery {i + 1}", parent).AddComponent<MeshRenderer>();
        var squares = order.Select(cell => cells[cell]).ToArray();
        return new SceneryWork(renderers, Task.Run(() => Array.ConvertAll(squares, Merge)));
    }

    /// <summary>The pieces of one square merged into one mesh, with the paints of its sub-meshes in order; touches no engine state.</summary>
    private static SceneryWork.Square Merge(List<Piece> pieces)
    {
        var paints = new List<SceneryWork.Paint>();
        int Paint(Color colour, bool glows)
        {
            int index = paints.IndexOf(new SceneryWork.Paint(colour, glows));
            if (index >= 0) return index;
            paints.Add(new SceneryWork.Paint(colour, glows));
            return paints.Count - 1;
        }
        var combiner = new MeshCombiner();
        foreach (var piece in pieces) AddShape(combiner, piece, Paint);
        return new SceneryWork.Square(combiner, paints);
    }

    /// <summary>True when a footprint of <paramref name="radius"/> at <paramref name="foot"/> keeps clear of the road and the arena.</summary>
    private static bool Clear(Vector3 foot, float radius, List<Vector3> road, Vector3 arena)
    {
        float keep = RoadBuilder.HalfWidth + Clearance + radius;
        foreach (var p in road)
            if (Flat(foot - p).LengthSquared() < keep * keep) return false;
        float ring = ArenaBuilder.Radius + Clearance + radius;
        return Flat(foot - arena).LengthSquared() >= ring * ring;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Points along the middle of the road, a little apart, from before the track's start to the road's end.</summary>
    public static List<Vector3> RoadPoints(SplinePath track, float end)
    {
        var points = new List<Vector3>();
        for (float at = -RoadBuilder.Apron; at <= end + RoadStep; at += RoadStep) points.Add(RoadBuilder.SampleAt(track, MathF.Min(at, end), track.Length).Position);
        return points;
    }

    private static void AddShape(MeshCombiner m, Piece piece, Func<Color, bool, int> paint)
    {
        float k = piece.Scale;
        var turn = new Vector3(0f, piece.Yaw, 0f);
        var at = piece.Position;
        Vector3 Up(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z) * k, KMath.Euler(turn));
        switch (piece.Kind)
        {
            case SceneryKind.flowers:
                m.AddCylinder(0.03f * k, 0.4f * k, Up(0f, 0.2f, 0f), paint(s_leaf, false));
                m.AddBall(0.14f * k, Up(0f, 0.42f, 0f), paint(s_petal, false));
                m.AddCylinder(0.03f * k, 0.3f * k, Up(0.3f, 0.15f, 0.1f), paint(s_leaf, false));
                m.AddBall(0.12f * k, Up(0.3f, 0.32f, 0.1f), paint(s_bloom, false));
                break;
            case SceneryKind.trees:
                m.AddCylinder(0.2f * k, 1.6f * k, Up(0f, 0.8f, 0f), paint(s_trunk, false));
                m.AddBall(1.1f * k, Up(0f, 2.3f, 0f), paint(s_leaf, false));
                break;
            case SceneryKind.orchard:
                m.AddCylinder(0.16f * k, 1.2f * k, Up(0f, 0.6f, 0f), paint(s_trunk, false));
                m.AddBall(0.9f * k, Up(0f, 1.8f, 0f), paint(s_leaf, false));
                m.AddBall(0.14f * k, Up(0.6f, 1.7f, 0.5f), paint(s_fruit, false));
                m.AddBall(0.14f * k, Up(-0.5f, 1.9f, -0.6f), paint(s_fruit, false));
                break;
            case SceneryKind.bushes:
                m.AddBall(0.8f * k, Up(0f, 0.45f, 0f), paint(s_leaf, false), scale: new Vector3(1f, 0.7f, 1f));
                break;
            case SceneryKind.rocks:
                m.AddBall(0.9f * k, Up(0f, 0.3f, 0f), paint(s_rock, false), scale: new Vector3(1.3f, 0.75f, 1f), euler: turn);
                break;
            case SceneryKind.cliffs:
                m.AddBox(new Vector3(4f, 7f + 5f * ((piece.Yaw % 7f) / 7f), 4f) * k, Up(0f, 3f, 0f), paint(s_cliff, false), euler: turn);
                break;
            case SceneryKind.dunes:
                m.AddBall(3f * k, Up(0f, 0f, 0f), paint(s_sand, false), scale: new Vector3(1.6f, 0.45f, 1f), euler: turn);
                break;
            case SceneryKind.cacti:
                m.AddCylinder(0.22f * k, 2f * k, Up(0f, 1f, 0f), paint(s_cactus, false));
                m.AddCylinder(0.14f * k, 0.8f * k, Up(0.4f, 1.3f, 0f), paint(s_cactus, false));
                m.AddCylinder(0.14f * k, 0.6f * k, Up(-0.4f, 1.1f, 0f), paint(s_cactus, false));
                break;
            case SceneryKind.snow:
                m.AddBall(1.5f * k, Up(0f, 0f, 0f), paint(s_snow, false), scale: new Vector3(1f, 0.4f, 1f));
                break;
            case SceneryKind.ice:
                m.AddCone(0.8f * k, 2.6f * k, Up(0f, 1.3f, 0f), paint(s_ice, false), euler: new Vector3(8f, piece.Yaw, 0f));
                break;
            case SceneryKind.lava:
                m.AddCylinder(2.2f * k, 0.06f, at + new Vector3(0f, 0.02f, 0f), paint(s_lava, true));
                m.AddBall(0.7f * k, Up(1.6f, 0.2f, 0f), paint(s_rock, false), scale: new Vector3(1f, 0.6f, 1f));
                break;
            case SceneryKind.water:
                m.AddCylinder(2.5f * k, 0.04f, at + new Vector3(0f, 0.02f, 0f), paint(s_water, false));
                break;
            case SceneryKind.hills:
                m.AddBall(4f * k, Up(0f, -0.8f, 0f), paint(s_leaf, false), scale: new Vector3(1.5f, 0.6f, 1.2f), euler: turn);
                break;
            case SceneryKind.peaks:
                // A rock mountain with a snow cap that follows its slope: the cap's foot sits where the rock has narrowed to its radius.
                m.AddCone(6f * k, 12f * k, Up(0f, 6f, 0f), paint(s_rock, false));
                m.AddCone(2.6f * k, 5.2f * k, Up(0f, 9.45f, 0f), paint(s_snow, false));
                break;
            default:
                // Puffs at depths of their own below the road's level, so the road in the sky runs above a layer of them.
                float drop = -1.2f - 7f * (piece.Yaw % 37f / 37f);
                m.Add(s_puff, MeshCombiner.Pose(Up(0f, drop, 0f), scale: new Vector3(1.5f, 0.6f, 1f) * 2.2f * k), paint(s_cloud, true));
                m.Add(s_puff, MeshCombiner.Pose(Up(2f, drop + 0.3f, 0.4f), scale: new Vector3(1f, 0.8f, 1f) * 1.6f * k), paint(s_cloud, true));
                m.Add(s_puff, MeshCombiner.Pose(Up(-1.9f, drop + 0.1f, -0.3f), scale: new Vector3(1f, 0.8f, 1f) * 1.4f * k), paint(s_cloud, true));
                break;
        }
    }
}
