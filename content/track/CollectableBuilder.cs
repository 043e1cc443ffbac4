using System.Numerics;
using Kiln;
using Kiln.Splines;
using Morphrun.Content.Levels;
using Morphrun.Content.Look;
using Morphrun.Content.Meshes;
using Morphrun.Runner;

namespace Morphrun.Content.Track;

/// <summary>Places rows of gold coins along the track: trigger spheres tagged as collectables, each coin spinning on a visual child.</summary>
internal static class CollectableBuilder
{
    private const float Height = 0.9f;
    private const float TriggerRadius = 0.45f;
    private const float TurnSeconds = 1.4f;

    /// <summary>Coins farther than this are not drawn: at 540×960 a coin there is about fifteen pixels across.</summary>
    public const float CullDistance = 45f;

    /// <summary>Coins farther than this are drawn with six sides instead of ten: under 30 pixels across, the difference is a pixel.</summary>
    public const float LowDetailDistance = 24f;

    private static readonly Mesh s_coin = new MeshCombiner()
        .AddCylinder(0.4f, 0.08f, Vector3.Zero, 0)
        .AddCylinder(0.3f, 0.11f, Vector3.Zero, 1)
        .Build("Coin");
    private static readonly Mesh s_farCoin = new MeshCombiner()
        .Add(Mesh.CreateCylinder(0.4f, 0.08f, 6), Matrix4x4.Identity, 0)
        .Add(Mesh.CreateCylinder(0.3f, 0.11f, 6), Matrix4x4.Identity, 1)
        .Build("Coin far");
    private static readonly Quaternion s_standing = KMath.Euler(90f, 0f, 0f);

    /// <summary>Adds the coins of <paramref name="row"/> under <paramref name="parent"/>, which stands at the origin of the track's space.</summary>
    public static void AddRow(SplinePath track, CollectableRowRecord row, Transform parent)
    {
        for (int i = 0; i < row.Count; i++)
        {
            float distance = row.At + i * row.Spacing;
            var s = track.Evaluate(distance / track.Length);
            var coin = new SceneObject($"Coin {row.Index}.{i}", parent) { Tag = RunnerPlayerController.CollectableTag };
            coin.Transform.SetPositionAndRotation(s.Position + s.Right * row.Offset + s.Up * (Height + row.Height), s.Rotation);
            coin.AddComponent<SphereCollider>(c =>
            {
                c.Radius = TriggerRadius;
                c.IsTrigger = true;
            });
            var spin = new SceneObject("Spin", coin.Transform);
            Motions.Add(spin, TurnSeconds);
            var face = new SceneObject("Face", spin.Transform);
            face.Transform.LocalRotation = s_standing;
            face.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = s_coin;
                r.SharedMaterials = [Paints.Lit(Palette.CoinRim), Paints.Lit(Palette.Coin)];
                r.CullDistance = CullDistance;
                r.LowDetailMesh = s_farCoin;
                r.LowDetailDistance = LowDetailDistance;
            });
        }
    }
}
