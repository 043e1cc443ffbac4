using Kiln;
using Morphrun.Character;

namespace Morphrun.Content.Characters;

/// <summary>
/// A humanoid model template and the parts of it that the evolution, upgrade and rag-doll components point at: the
/// rig's bones, the own head, the five part pivots, the renderers of every limb, the hidden extra limbs in packs of
/// two, the girly hip mesh and the mussle body's growing muscles.
/// </summary>
internal sealed class BodyModel
{
    public BodyModel(SceneObject root, Animator animator, Dictionary<string, Transform> bones)
    {
        Root = root;
        Animator = animator;
        Bones = bones;
    }

    public SceneObject Root { get; }

    public Animator Animator { get; }

    /// <summary>The rig's bones by <see cref="HumanoidBone"/> name.</summary>
    public Dictionary<string, Transform> Bones { get; }

    /// <summary>The own head: its mesh, with the hair and face on it; never an ancestor of a pivot.</summary>
    public SceneObject? Head { get; set; }

    /// <summary>Where animal parts attach, by <see cref="CharacterParts"/>.</summary>
    public Transform[] Pivots { get; } = new Transform[5];

    /// <summary>The renderers that show each limb, extra limbs included.</summary>
    public Dictionary<HumanoidParts, List<Renderer>> Limbs { get; } = new();

    /// <summary>The hidden extra limbs, pack by pack, two to a pack.</summary>
    public Dictionary<HumanoidParts, List<SceneObject[]>> Packs { get; } = new();

    /// <summary>The girly body's hip mesh, whose blend shape 0 swells it.</summary>
    public SkinnedMeshRenderer? Hips { get; set; }

    /// <summary>The mussle body's muscles that grow with the upgrades.</summary>
    public List<Transform> Muscles { get; } = new();
}
