using System.Numerics;
using Kiln;
using Kiln.Splines;

namespace Morphrun.Content.Track;

/// <summary>
/// Lays the road along a level's track, from a little before its start to where it meets the fight's arena: a dark
/// strip with edge lines and a dashed middle line in the theme's edge colour, on a field of the theme's ground colour
/// (or on nothing, where the road floats in the sky).
/// </summary>
internal static class RoadBuilder
{
    public const float HalfWidth = 3.2f;

    /// <summary>How far from the middle the runner and the collectables may go.</summary>
    public const float LaneLimit = 2.5f;

    private const float Step = 1f;
    private const float LineWidth = 0.18f;
    private const float DashLength = 2f;
    private const float LineLift = 0.01f;
    private const float GroundMargin = 250f;

    /// <summary>Straight road laid before the track's start, so the camera behind the runner sees road.</summary>
    internal const float Apron = 20f;

    private static readonly Material s_road = new("Road", Palette.Road);

    /// <summary>
    /// Adds the road, running to <paramref name="end"/> along the track (continued straight past the track's end), and
    /// the ground (unless the road floats) under <paramref name="parent"/>, which stands at the origin of the track's space.
    /// </summary>
    public static void Build(SplinePath track, float end, Levels.ThemeRecord theme, Transform parent)
    {
        var road = new SceneObject("Road", parent);
        road.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = RoadMesh(track, end);
            r.SharedMaterials = [s_road, Meshes.Paints.Lit(theme.Edge)];
        });
        if (!theme.Floating) BuildGround(track, theme.Ground, parent);
    }

    private static Mesh RoadMesh(SplinePath track, float end)
    {
        float length = track.Length;
        float span = end + Apron;
        int steps = Math.Max(1, (int)MathF.Ceiling(span / Step));
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var surface = new List<int>();
        var lines = new List<int>();
        for (int i = 0; i <= steps; i++)
        {
            float v = -Apron + span * i / steps;
            var s = SampleAt(track, v, length);
            Strip(s, -HalfWidth, HalfWidth, 0f, v, positions, normals, uv);
            Strip(s, -HalfWidth, -HalfWidth + LineWidth, LineLift, v, positions, normals, uv);
            Strip(s, HalfWidth - LineWidth, HalfWidth, LineLift, v, positions, normals, uv);
            Strip(s, -LineWidth * 0.5f, LineWidth * 0.5f, LineLift, v, positions, normals, uv);
            if (i == 0) continue;
            int here = positions.Count - 8, before = here - 8;
            Quad(surface, before, here);
            Quad(lines, before + 2, here + 2);
            Quad(lines, before + 4, here + 4);
            bool dash = ((int)MathF.Floor(v / DashLength) & 1) == 0;
            if (dash) Quad(lines, before + 6, here + 6);
        }
        var mesh = new Mesh("Road");
        mesh.SetVertices(positions.ToArray());
        mesh.SetNormals(normals.ToArray());
        mesh.SetUV(uv.ToArray());
        mesh.SetIndices(surface.ToArray(), 0);
        mesh.SetIndices(lines.ToArray(), 1);
        return mesh;
    }

    /// <summary>The track's sample at <paramref name="distance"/>, continued straight beyond either end.</summary>
    internal static SplineSample SampleAt(SplinePath track, float distance, float length)
    {
        if (distance >= 0f && distance <= length) return track.Evaluate(distance / length);
        var end = track.Evaluate(distance < 0f ? 0d : 1d);
        float beyond = distance < 0f ? distance : distance - length;
        return end with { Position = end.Position + end.Forward * beyond };
    }

    /// <summary>Two vertices across the track at one sample: the left one at <paramref name="from"/>, the right one at <paramref name="to"/>.</summary>
    private static void Strip(SplineSample s, float from, float to, float lift, float v, List<Vector3> positions, List<Vector3> normals, List<Vector2> uv)
    {
        var up = s.Up;
        positions.Add(s.Position + s.Right * from + up * lift);
        positions.Add(s.Position + s.Right * to + up * lift);
        normals.Add(up);
        normals.Add(up);
        uv.Add(new Vector2(0f, v));
        uv.Add(new Vector2(1f, v));
    }

    /// <summary>The quad between two strips, wound clockwise seen from above.</summary>
    private static void Quad(List<int> indices, int before, int here)
    {
        indices.AddRange([before, here, here + 1]);
        indices.AddRange([before, here + 1, before + 1]);
    }

    private static void BuildGround(SplinePath track, Color colour, Transform parent)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i <= 32; i++)
        {
            var p = track.Evaluate(i / 32d).Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var size = max - min + new Vector3(GroundMargin * 2f);
        var ground = new SceneObject("Grass", parent);
        ground.Transform.LocalPosition = new Vector3((min.X + max.X) * 0.5f, min.Y - 0.05f, (min.Z + max.Z) * 0.5f);
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.CreatePlane(size.X, size.Z);
            r.SharedMaterial = Meshes.Paints.Lit(colour);
        });
    }
}
