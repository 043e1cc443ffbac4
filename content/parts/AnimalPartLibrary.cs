using Kiln;
using Morphrun.Character;
using Morphrun.Content.Look;
using Morphrun.Look;

namespace Morphrun.Content.Parts;

/// <summary>
/// The art of evolution, built once: a template for each of the five parts of all 18 animals in one
/// <see cref="ArtEvolutions"/> asset, and the 13 animal skins in one <see cref="TextureEvolution"/> asset. Heads
/// and tails are one mesh each, tails swinging as the wearer runs, and so do a head's hanging ears and trunk; wings
/// are a left and a right wing that beat; legs and arms are a left and a right
/// piece that ride on the wearer's bones.
/// No part carries a rigid body.
/// </summary>
internal sealed class AnimalPartLibrary
{
    private static readonly string[] s_legBones = [HumanoidBone.LowerLegL, HumanoidBone.LowerLegR];
    private static readonly string[] s_armBones = [HumanoidBone.LowerArmL, HumanoidBone.LowerArmR];

    public AnimalPartLibrary()
    {
        var characters = new ArtEvolutions.Character[AnimalLooks.All.Length];
        foreach (var look in AnimalLooks.All)
        {
            var paint = AnimalPartMeshes.Paint(look);
            var parts = new SceneObject?[5];
            parts[(int)CharacterParts.head] = Head(look, paint);
            parts[(int)CharacterParts.wings] = Pair(look.Label + " wings", AnimalPartMeshes.Wing(look), paint, Flap);
            parts[(int)CharacterParts.legs] = Pair(look.Label + " legs", AnimalPartMeshes.Leg(look), paint, OnBone(s_legBones));
            parts[(int)CharacterParts.arms] = Pair(look.Label + " arms", AnimalPartMeshes.Arm(look), paint, OnBone(s_armBones));
            var tail = Single(look.Label + " tail", AnimalPartMeshes.Tail(look), paint);
            Swings.Add(tail, AnimalPartMeshes.TailTip(look));
            parts[(int)CharacterParts.tails] = tail;
            characters[(int)look.Type] = new ArtEvolutions.Character { type = look.Type, characterParts = parts };
        }
        Evolutions = ContentAssets.Create<ArtEvolutions>("Animal parts", a => a._evolutions = characters);
        Skins = ContentAssets.Create<TextureEvolution>("Animal skins", t => t._materials = AnimalSkins.Build());
    }

    public ArtEvolutions Evolutions { get; }

    public TextureEvolution Skins { get; }

    /// <summary>The template of <paramref name="part"/> of <paramref name="type"/>.</summary>
    public SceneObject Part(CharacterTypes type, CharacterParts part) => Evolutions._evolutions[(int)type].characterParts[(int)part]!;

    /// <summary>The head, with its hanging ears and trunk as pieces of their own that swing about where they grow.</summary>
    private static SceneObject Head(AnimalLook look, Material[] paint)
    {
        var head = Single(look.Label + " head", AnimalPartMeshes.Head(look), paint);
        foreach (var piece in AnimalPartMeshes.Swinging(look))
        {
            var part = new SceneObject(piece.Name, head.Transform);
            part.Transform.LocalPosition = piece.Pivot;
            part.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = piece.Mesh;
                r.SharedMaterials = paint;
            });
            Swings.Add(part, piece.Tip);
        }
        return head;
    }

    private static SceneObject Single(string name, Mesh mesh, Material[] paint)
    {
        var root = SceneObject.CreateTemplate(name);
        root.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterials = paint;
        });
        return root;
    }

    /// <summary>A left piece and its mirror image, each made to move by <paramref name="move"/> (given the piece and its side, 0 for the left).</summary>
    private static SceneObject Pair(string name, Mesh left, Material[] paint, Action<SceneObject, int> move)
    {
        var root = SceneObject.CreateTemplate(name);
        var right = Meshes.MeshCombiner.Mirrored(left, left.Name + " right");
        for (int side = 0; side < 2; side++)
        {
            var piece = new SceneObject(side == 0 ? "Left" : "Right", root.Transform);
            var mesh = side == 0 ? left : right;
            piece.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.SharedMaterials = paint;
            });
            move(piece, side);
        }
        return root;
    }

    /// <summary>Keeps each piece on its bone of the wearer's rig, after the bones are posed.</summary>
    private static Action<SceneObject, int> OnBone(string[] bones) =>
        (piece, side) => piece.AddComponent<BoneFollower>(f => f._bone = bones[side]);

    /// <summary>Beats each wing gently up and down about its root.</summary>
    private static void Flap(SceneObject wing, int side) => Motions.Flap(wing, side == 0 ? -16f : 16f, 0.35f);
}
