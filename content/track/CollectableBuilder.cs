using System.Numerics;
using Kiln;
using Kiln.Splines;
using Morphrun.Content.Levels;
using Morphrun.Runner;

namespace Morphrun.Content.Track;

/// <summary>Places rows of gold coins along the track: trigger spheres tagged as collectables, standing to face the runner.</summary>
internal static class CollectableBuilder
{
    private const float Height = 0.9f;
    private const float TriggerRadius = 0.45f;

    private static readonly Mesh s_coin = Mesh.CreateCylinder(0.4f, 0.08f, 20);
    private static readonly Material s_gold = new("Coin", Palette.Coin);
    private static readonly Quaternion s_standing = KMath.Euler(90f, 0f, 0f);

    /// <summary>Adds the coins of <paramref name="row"/> under <paramref name="parent"/>, which stands at the origin of the track's space.</summary>
    public static void AddRow(SplinePath track, CollectableRowRecord row, Transform parent)
    {
        for (int i = 0; i < row.Count; i++)
        {
            float distance = row.At + i * row.Spacing;
            var s = track.Evaluate(distance / track.Length);
            var coin = new SceneObject($"Coin {row.Index}.{i}", parent) { Tag = RunnerPlayerController.CollectableTag };
            coin.Transform.SetPositionAndRotation(s.Position + s.Right * row.Offset + s.Up * Height, s.Rotation);
            coin.AddComponent<SphereCollider>(c =>
            {
                c.Radius = TriggerRadius;
                c.IsTrigger = true;
            });
            var face = new SceneObject("Face", coin.Transform);
            face.Transform.LocalRotation = s_standing;
            face.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = s_coin;
                r.SharedMaterial = s_gold;
            });
        }
    }
}
