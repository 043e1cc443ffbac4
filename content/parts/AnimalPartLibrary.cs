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

    /// <param name="meshes">The parts' meshes, being made ahead (<see cref="MakeMeshes"/>).</param>
    public AnimalPartLibrary(Task<PartMeshes>[] meshes)
    {
        var characters = new ArtEvolutions.Character[AnimalLooks.All.Length];
        for (int i = 0; i < AnimalLooks.All.Length; i++)
        {
            var look = AnimalLooks.All[i];
            var made = meshes[i].GetAwaiter().GetResult();
            var paint = AnimalPartMeshes.Paint(look);
            var parts = new SceneObject?[5];
            parts[(int)CharacterParts.head] = Head(look, made, paint);
            parts[(int)CharacterParts.wings] = Pair(look.Label + " wings", made.Wing, paint, Flap);
            parts[(int)CharacterParts.legs] = Pair(look.Label + " legs", made.Leg, paint, OnBone(s_legBones));
            parts[(int)CharacterParts.arms] = Pair(look.Label + " arms", made.Arm, paint, OnBone(s_armBones));
            var tail = Single(look.Label + " tail", made.Tail, paint);
            Swings.Add(tail, AnimalPartMeshes.TailTip(look));
            parts[(int)CharacterParts.tails] = tail;
            characters[(int)look.Type] = new ArtEvolutions.Character { type = look.Type, characterParts = parts };
        }
        Evolutions = ContentAssets.Create<ArtEvolutions>("Animal parts", a => a._evolutions = characters);
        Skins = ContentAssets.Create<TextureEvolution>("Animal skins", t => t._materials = AnimalSkins.Build());
    }

    /// <summary>The meshes of one animal's parts.</summary>
    internal sealed record PartMeshes(Mesh Head, SwingingPiece[] Swinging, Mesh Wing, Mesh Leg, Mesh Arm, Mesh Tail);

    /// <summary>
    /// Starts making the meshes of every animal's parts on worker threads, one animal each, in the order of
    /// <see cref="AnimalLooks.All"/>: they need no engine, so they are made while the rest of the content is built.
    /// </summary>
    public static Task<PartMeshes>[] MakeMeshes() =>
    [
        .. AnimalLooks.All.Select(look => Task.Run(() => new PartMeshes(
            AnimalPartMeshes.Head(look), [.. AnimalPartMeshes.Swinging(look)], AnimalPartMeshes.Wing(look),
            AnimalPartMeshes.Leg(look), AnimalPartMeshes.Arm(look), AnimalPartMeshes.Tail(look)))),
    ];

    public ArtEvolutions Evolutions { get; }

    public TextureEvolution Skins { get; }

    /// <summary>The template of <paramref name="part"/> of <paramref name="type"/>.</summary>
    public SceneObject Part(CharacterTypes type, CharacterParts part) => Evolutions._evolutions[(int)type].characterParts[(int)part]!;

    /// <summary>The head, with its hanging ears and trunk as pieces of their own that swing about where they grow.</summary>
    private static SceneObject Head(AnimalLook look, PartMeshes made, Material[] paint)
    {
        var head = Single(look.Label + " head", made.Head, paint);
        foreach (var piece in made.Swinging)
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
