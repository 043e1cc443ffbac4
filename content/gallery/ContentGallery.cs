/*
 * Maps shot names to functions that fill an otherwise empty stage with copies of the game's
 * templates and then aim the camera at them. Register picks the function by name, has the content
 * registered, and leaves the drawing to a scene callback, so nothing is placed until that scene is
 * built. A shot gets its templates from the MainScene and its camera from the GalleryStage, and
 * ends with a call to Look. Attach and FirstLevel are the shared steps: one puts an animal part on
 * a body, the other places the level that the gate and arena shots look at.
 */
using System.Numerics;
using Kiln;
using Morphrun.Character;
using Morphrun.Content.Characters;
using Morphrun.Content.Parts;

namespace Morphrun.Content.Gallery;

/// <summary>
/// A stage that shows the content's templates one shot at a time, for looking at the art (<c>--gallery SHOT</c>):
/// the bodies, evolved bodies, gate rows, potions, effects and the fight arena, under the game's light and sky.
/// </summary>
public static class ContentGallery
{
    /// <summary>
    /// Keys are compared ordinally, so a shot name must match in case too. An entry added here is
    /// at once listed by Shots and accepted by Register.
    /// </summary>
    private static readonly Dictionary<string, Action<MainScene, GalleryStage>> s_shots = new(StringComparer.Ordinal)
    {
        ["starter"] = (c, s) =>
        {
            GalleryStage.Show(c.Templates.Cast.StartingModel, Vector3.Zero, 180f);
            s.Look(new Vector3(0f, 1.6f, -5f), new Vector3(0f, 1f, 0f));
        },
        ["girly-heads"] = (c, s) => Heads(c, s, c.Templates.Cast.GirlyBody, [CharacterTypes.Cat, CharacterTypes.Rabbit, CharacterTypes.Parrot]),
        ["mussle-heads"] = (c, s) => Heads(c, s, c.Templates.Cast.MussleBody, [CharacterTypes.Buffalo, CharacterTypes.Elephant, CharacterTypes.Rhino]),
        ["girly-evolved"] = (c, s) => Evolved(c, s, c.Templates.Cast.GirlyBody, CharacterTypes.Angel, CharacterTypes.Cat, TextureEvolution.TextureTypes.Cat),
        ["mussle-evolved"] = (c, s) => Evolved(c, s, c.Templates.Cast.MussleBody, CharacterTypes.Bear, CharacterTypes.Monkey, TextureEvolution.TextureTypes.Frog),
        ["heads"] = AllHeads,
        ["gates-girly"] = (c, s) => GateRow(c, s, mussle: false),
        ["gates-mussle"] = (c, s) => GateRow(c, s, mussle: true),
        ["potions"] = Potions,
        ["effects"] = Effects,
        ["arena"] = Arena,
    };

    /// <summary>The names of the shots, for the command line's help and errors.</summary>
    public static IEnumerable<string> Shots => s_shots.Keys;

    /// <summary>Builds the content and registers the stage of <paramref name="shot"/> as the first scene; false for an unknown shot.</summary>
    public static bool Register(string shot)
    {
        // An unknown name returns before the content is registered, so a failed call leaves
        // nothing behind.
        if (!s_shots.TryGetValue(shot, out var build)) return false;
        var content = MainScene.Register();
        // The stage is an argument of the call, so it is built before the shot runs, and the
        // shot's own Look replaces the stage's starting view.
        SceneManager.Register(MainScene.BuildIndex, "Gallery " + shot, () => build(content, GalleryStage.Build()));
        return true;
    }

    private static void Heads(MainScene c, GalleryStage s, BodyModel body, CharacterTypes[] animals)
    {
        // Models stand 1.4 apart around x = 0 only for three animals: i = 0, 1, 2 gives x = -1.4,
        // 0, 1.4. Another count needs another offset than 1.
        for (int i = 0; i < animals.Length; i++)
        {
            var model = GalleryStage.Show(body.Root, new Vector3((i - 1) * 1.4f, 0f, 0f), 180f);
            Attach(c, model, animals[i], CharacterParts.head);
        }
        s.Look(new Vector3(0f, 2.2f, -9.5f), new Vector3(0f, 1.3f, 0f));
    }

    private static void Evolved(MainScene c, GalleryStage s, BodyModel body, CharacterTypes wings, CharacterTypes tail, TextureEvolution.TextureTypes skin)
    {
        // The same evolved body is shown twice: at yaw 200 it nearly faces the camera, and at yaw
        // 20 it turns its back, where wings and tail can be seen.
        for (int view = 0; view < 2; view++)
        {
            var model = GalleryStage.Show(body.Root, new Vector3(view == 0 ? -0.9f : 0.9f, 0f, 0f), view == 0 ? 200f : 20f);
            Attach(c, model, wings, CharacterParts.wings);
            Attach(c, model, tail, CharacterParts.tails);
            var limbs = model.GetComponent<TextureEvolutionManager>()!;
            // Only the left arm and right leg take the evolved skin; the other limbs keep the
            // body's own.
            foreach (var renderer in limbs.GetRenByLimb(HumanoidParts.Arm_L)) renderer!.Material = c.Templates.Parts.Skins.GetMaterial(skin)!;
            foreach (var renderer in limbs.GetRenByLimb(HumanoidParts.Leg_R)) renderer!.Material = c.Templates.Parts.Skins.GetMaterial(skin)!;
            var packs = model.GetComponent<MultiplicationEvolutionController>()!;
            // Switches on all the unlockables of the right arm's first limb. First throws if the
            // body has no entry for that arm.
            foreach (var extra in packs._limbs.First(l => l.partType == HumanoidParts.Arm_R)._limbs[0].unlockables) extra!.SetActive(true);
        }
        s.Look(new Vector3(0f, 2f, -7.5f), new Vector3(0f, 1.2f, 0f));
    }

    private static void AllHeads(MainScene c, GalleryStage s)
    {
        foreach (var look in AnimalLooks.All)
        {
            // The enum's number sets the cell in a grid six wide, so the order of the looks
            // doesn't matter. Type 7 is column 1, row 1: x = (1 - 2.5) * 0.75 = -1.125, y = 2.4 -
            // 0.8 = 1.6.
            int i = (int)look.Type;
            var head = World.Instantiate(c.Templates.Parts.Part(look.Type, CharacterParts.head));
            head.Transform.SetPositionAndRotation(new Vector3((i % 6 - 2.5f) * 0.75f, 2.4f - i / 6 * 0.8f, 0f), KMath.Euler(0f, 160f, 0f));
        }
        s.Look(new Vector3(0f, 1.7f, -12.5f), new Vector3(0f, 1.6f, 0f));
    }

    /// <summary>The first level with its gates rebuilt for a body type, seen from 30 units before the first row.</summary>
    private static void GateRow(MainScene c, GalleryStage s, bool mussle)
    {
        var level = FirstLevel(c);
        level.RebuildGates(mussle);
        // Taken after RebuildGates, so that the camera aims at a row of the rebuilt gates.
        var row = level._gatesParent!.GetChild(0);
        s.Look(row.Position - row.Forward * 30f + Vector3.UnitY * 5f, row.Position + Vector3.UnitY * 1.6f);
    }

    private static void Potions(MainScene c, GalleryStage s)
    {
        var p = c.Templates.Potions;
        // The upgrade potion is listed twice because it has a look per body type: index 3 is
        // switched to mussle, index 4 to girly.
        SceneObject[] row = [p.Animal, p.Texture, p.Multiplication, p.Upgrade, p.Upgrade];
        for (int i = 0; i < row.Length; i++)
        {
            var potion = World.Instantiate(row[i], new Vector3((i - 2) * 1.1f, 0f, 0f), Quaternion.Identity);
            if (i >= 3) potion.GetComponent<UpgradePotion>()!.CharacterChanged(isMussle: i == 3);
        }
        // The body choice and the two fields stand behind the potions, at z = 5 and 11; the camera
        // looks down from a height of 5 so that the front row doesn't hide them.
        World.Instantiate(p.BodyChoice, new Vector3(0f, 0f, 5f), Quaternion.Identity);
        World.Instantiate(c.Templates.PullField, new Vector3(-2.2f, 0f, 11f), Quaternion.Identity);
        World.Instantiate(c.Templates.LiftField, new Vector3(2.2f, 0f, 11f), Quaternion.Identity);
        s.Look(new Vector3(0f, 5f, -13f), new Vector3(0f, 1f, 4f));
    }

    /// <summary>Every effect kind and the finish confetti, a few frames into their play (take the shot at about frame 12).</summary>
    private static void Effects(MainScene c, GalleryStage s)
    {
        var kinds = c.Templates.Effects.Kinds;
        // Two columns at x = -1.5 and 1.5, filled from the top: i = 0 is at y = 6.7 and i = 5 at
        // 1.5. A seventh kind would land at y = -1.1, under the lawn.
        for (int i = 0; i < kinds.Count; i++)
            World.Instantiate(kinds[i].prefab!, new Vector3((i % 2 - 0.5f) * 3f, 1.5f + (2 - i / 2) * 2.6f, 0f), Quaternion.Identity);
        var confetti = World.Instantiate(c.Templates.Effects.Celebration, new Vector3(1.5f, 0.2f, 1f), Quaternion.Identity);
        foreach (var system in confetti.SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) system.PlayOnCreate = true;
        s.Look(new Vector3(0f, 4.2f, -18f), new Vector3(0f, 3.8f, 0f));
    }

    /// <summary>The first level's arena with its enemy and a girly player with an animal head at the player's spot.</summary>
    private static void Arena(MainScene c, GalleryStage s)
    {
        var level = FirstLevel(c);
        var arena = level.Transform.Find("Arena")!;
        // The player's spot is found by its place among the arena's children, so reordering them
        // moves the player.
        var spot = arena.GetChild(2);
        var player = World.Instantiate(c.Templates.Cast.GirlyBody.Root, spot.Position, spot.Rotation);
        Attach(c, player, CharacterTypes.Cat, CharacterParts.head);
        s.Look(arena.Position + arena.Right * 3f - arena.Forward * 9f + Vector3.UnitY * 4f, arena.Position + Vector3.UnitY * 1.2f);
    }

    /// <summary>
    /// Needs at least one loaded level: on an empty list the index throws, and the gate and arena
    /// shots can't be built.
    /// </summary>
    private static LevelInstance FirstLevel(MainScene c) => World.Instantiate(c.Levels._levels[0]!._levelPrefab!);

    /// <summary>
    /// The model must carry a PlayerEvolving. It supplies the pivot where the part is created, and
    /// is then told of the part through SetPart.
    /// </summary>
    private static void Attach(MainScene c, SceneObject model, CharacterTypes type, CharacterParts part)
    {
        var hub = model.GetComponent<PlayerEvolving>()!;
        var attached = World.Instantiate(c.Templates.Parts.Part(type, part), hub.GetPivot(part));
        hub.SetPart(attached, part);
    }
}
