using System.Numerics;
using Kiln;
using Morphrun.Character;
using Morphrun.Content.Look;
using Morphrun.Content.Meshes;
using Morphrun.Runner;

namespace Morphrun.Content.Track;

/// <summary>
/// The two trigger fields as features a player sees on the track: a pull field (a cyan ring on the road under a
/// see-through column, drawing bodies to its middle) and a lift field (a green ring under a rising column). Each
/// template's root carries the field and its trigger, on the layer of the runner's <see cref="FieldBody"/>, the one
/// thing the fields act on; the ring turns slowly on a visual child.
/// </summary>
internal static class ForceFieldKit
{
    public const float Radius = 1.6f;
    public const float ColumnHeight = 3f;

    /// <summary>The pull's strength: at the field's edge it draws a runner a little over half way to its middle in the time a run of 12 units a second takes to cross it.</summary>
    public const float PullForce = 150f;

    public static SceneObject Pull() => Field("Pull field", Palette.ForceFieldRing, Palette.ForceField, root =>
        root.AddComponent<ForceField>(f => f._force = PullForce));

    public static SceneObject Lift() => Field("Lift field", Palette.BuoyancyRing, Palette.Buoyancy, root =>
        root.AddComponent<BuoyancyFIeld>(f => f._buoyancyForce = 2f));

    private static SceneObject Field(string name, Color ring, Color column, Action<SceneObject> field)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = FieldBody.Layer;
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(Radius * 2f, ColumnHeight, Radius * 2f);
            c.Center = new Vector3(0f, ColumnHeight * 0.5f, 0f);
            c.IsTrigger = true;
        });
        field(root);
        var visual = new SceneObject("Ring", root.Transform);
        var marks = new MeshCombiner();
        for (int i = 0; i < 12; i++)
        {
            var (s, c) = MathF.SinCos(MathF.Tau * i / 12f);
            marks.AddBox(new Vector3(0.5f, 0.06f, 0.18f), new Vector3(s * Radius, 0.04f, c * Radius), euler: new Vector3(0f, i * 30f + 90f, 0f));
        }
        visual.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = marks.Build(name + " ring");
            r.SharedMaterial = Paints.Unlit(ring);
        });
        Motions.Add(visual, turnSeconds: 4f);
        var columnObject = new SceneObject("Column", root.Transform);
        columnObject.Transform.LocalPosition = new Vector3(0f, ColumnHeight * 0.5f, 0f);
        columnObject.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.CreateCylinder(Radius, ColumnHeight, 20);
            r.SharedMaterial = Paints.Clear(column);
        });
        return root;
    }
}
