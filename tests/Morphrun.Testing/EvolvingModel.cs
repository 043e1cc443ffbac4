/*
 * Builds a small model for scenarios and tests, and gives typed access to the parts of a live
 * copy. Template creates the children under fixed names, and the constructor behind Of finds them
 * again by those names, so the two must change together. Art and Skins fill the matching tables.
 * The pivots, animal parts and materials sit in arrays indexed by the number of their enum value,
 * so the order of those enums matters here.
 */
using System.Numerics;
using Kiln;
using Morphrun.Character;
using Morphrun.Core;

namespace Morphrun.Game.Scenario;

/// <summary>
/// A player model that evolves: the hub with its own head and five part pivots, an animator with the "Reset" trigger,
/// two painted arms and two hidden packs of extra left arms. Built as a template; <see cref="Of"/> reads a live copy.
/// Also builds the level's art and texture tables to match.
/// </summary>
internal sealed class EvolvingModel
{
    /// <summary>
    /// Names both the animator state and its clip, so a check can use it for either.
    /// </summary>
    public const string ResetState = "Reset";

    /// <summary>
    /// Expects a copy of what Template builds. The lookups are not checked: a child that is not
    /// found fails right here, while a component missing from the root would show up later as a
    /// null property.
    /// </summary>
    private EvolvingModel(SceneObject root)
    {
        Root = root;
        Hub = root.GetComponent<PlayerEvolving>()!;
        Textures = root.GetComponent<TextureEvolutionManager>()!;
        Multiplication = root.GetComponent<MultiplicationEvolutionController>()!;
        Animator = root.GetComponent<Animator>()!;
        Head = root.Transform.Find("Head")!.SceneObject;
        ArmL = root.Transform.Find("Arm_L")!.SceneObject.GetComponent<MeshRenderer>()!;
        ArmR = root.Transform.Find("Arm_R")!.SceneObject.GetComponent<MeshRenderer>()!;
        LegR = root.Transform.Find("Leg_R")!.SceneObject.GetComponent<MeshRenderer>()!;
        Packs = [root.Transform.Find("Arm_L pack 0")!.SceneObject, root.Transform.Find("Arm_L pack 1")!.SceneObject];
    }

    public SceneObject Root { get; }
    public PlayerEvolving Hub { get; }
    public TextureEvolutionManager Textures { get; }
    public MultiplicationEvolutionController Multiplication { get; }
    public Animator Animator { get; }
    public SceneObject Head { get; }
    public MeshRenderer ArmL { get; }
    public MeshRenderer ArmR { get; }
    public MeshRenderer LegR { get; }
    public SceneObject[] Packs { get; }

    public Transform Pivot(CharacterParts part) => Hub._animalPartPivots[(int)part]!;

    /// <summary>
    /// Reads the hub's table at each call, so the answer follows the model as it evolves; null
    /// means that no animal part is in that place.
    /// </summary>
    public SceneObject? Part(CharacterParts part) => Hub._animalPart[(int)part];

    /// <summary>
    /// Makes a new array at each read, so changing the array does not touch the model, though the
    /// renderers in it are the live ones.
    /// </summary>
    public MeshRenderer[] Limbs => [ArmL, ArmR, LegR];

    public static EvolvingModel Of(SceneObject root) => new(root);

    /// <summary>The model template, raising <paramref name="evolved"/> on every change.</summary>
    public static SceneObject Template(ScriptableEvent evolved, string name = "Evolving model")
    {
        var root = SceneObject.CreateTemplate(name);
        // The head and the three limbs start with this one material, so a limb that has been given
        // a skin can be told by its material.
        var skin = new Material("Skin");
        var head = new SceneObject("Head", root.Transform);
        head.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.CreateBox(0.4f); r.SharedMaterial = skin; });
        // One place for each part, at the index of its enum value; a part numbered above 4 would
        // fall outside the array.
        var pivots = new Transform?[5];
        foreach (var part in Enum.GetValues<CharacterParts>())
        {
            var pivot = new SceneObject(part + " pivot", root.Transform).Transform;
            // Gives each pivot a height of its own: value 0 sits at 1, value 3 at 1.3. A part
            // placed on the wrong pivot can therefore be told by its position.
            pivot.LocalPosition = new Vector3(0, 1 + (int)part * 0.1f, 0);
            pivots[(int)part] = pivot;
        }
        // Returns the renderer rather than the object, because the texture pairs below list
        // renderers.
        MeshRenderer Limb(string limbName) => new SceneObject(limbName, root.Transform).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.CreateBox(0.2f);
            r.SharedMaterial = skin;
        });
        var armL = Limb("Arm_L");
        var armR = Limb("Arm_R");
        var legR = Limb("Leg_R");
        var packs = new[] { new SceneObject("Arm_L pack 0", root.Transform), new SceneObject("Arm_L pack 1", root.Transform) };
        // The packs start hidden, so one that is active shows that the arm has been multiplied.
        foreach (var pack in packs) pack.SetActive(false);

        // The trigger alone leads to the reset state, by a transition that names no state to start
        // from. The running flag is declared as a parameter but decides no transition here.
        var controller = DataAsset.Create<AnimatorController>("Evolving animations", c => c
            .AddBool(CharacterChangingManager.RunningParameter).AddTrigger(PlayerEvolving.ResetParameter)
            .AddState("Idle", new AnimationClip("Idle", 1f, loop: true)).AddState(ResetState, new AnimationClip(ResetState, 1f, loop: true))
            .AddTransition(null, ResetState, 0f, null, AnimatorCondition.If(PlayerEvolving.ResetParameter)));
        root.AddComponent<Animator>(a => a.Controller = controller);
        root.AddComponent<PlayerEvolving>(h =>
        {
            h._evolveEvent = evolved;
            h._head = head;
            h._animalPartPivots = pivots;
        });
        // Each limb gets a pair with its own renderer, so one limb can be painted without the
        // others. The head is in no pair.
        root.AddComponent<TextureEvolutionManager>(t =>
        {
            t._pair.Add(new TextureEvolutionManager.LimbPair { type = HumanoidParts.Arm_L, renderer = [armL] });
            t._pair.Add(new TextureEvolutionManager.LimbPair { type = HumanoidParts.Arm_R, renderer = [armR] });
            t._pair.Add(new TextureEvolutionManager.LimbPair { type = HumanoidParts.Leg_R, renderer = [legR] });
        });
        // Just the left arm has packs, listed as pack 0 and then pack 1 with one object each,
        // which gives it two steps of multiplication.
        root.AddComponent<MultiplicationEvolutionController>(m =>
        {
            var limb = new MultiplicationEvolutionController.Limb { partType = HumanoidParts.Arm_L };
            limb._limbs.Add(new MultiplicationEvolutionController.Limb.LimbPack { unlockables = [packs[0]] });
            limb._limbs.Add(new MultiplicationEvolutionController.Limb.LimbPack { unlockables = [packs[1]] });
            m._limbs.Add(limb);
        });
        return root;
    }

    /// <summary>An art table with a cat (head and wings) and a rabbit (head).</summary>
    public static ArtEvolutions Art() => DataAsset.Create<ArtEvolutions>("Art", a => a._evolutions =
    [
        new ArtEvolutions.Character { type = CharacterTypes.Cat, characterParts = [PartTemplate("Cat head"), PartTemplate("Cat wings"), null, null, null] },
        new ArtEvolutions.Character { type = CharacterTypes.Rabbit, characterParts = [PartTemplate("Rabbit head"), null, null, null, null] },
    ]);

    /// <summary>A texture table with one material per skin, named after it.</summary>
    public static TextureEvolution Skins() => DataAsset.Create<TextureEvolution>("Skins", t =>
    {
        // Naming each material after its enum value lets a check read from a renderer which skin
        // it wears.
        foreach (var type in Enum.GetValues<TextureEvolution.TextureTypes>()) t._materials[(int)type] = new Material(type.ToString());
    });

    private static SceneObject PartTemplate(string name)
    {
        var part = SceneObject.CreateTemplate(name);
        part.AddComponent<MeshRenderer>(r => r.Mesh = Mesh.CreateBox(0.3f));
        return part;
    }
}
