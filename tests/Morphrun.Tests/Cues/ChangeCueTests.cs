/*
 * Drives every kind of pick-up through the registered main scene and checks what the player hears,
 * sees and reads. One theory starts the engine, enters the run state, takes one pick-up built from
 * the potion templates (or a gate already in the scene), then looks at the recorded clips, the
 * playing particle systems and the HUD's change label. The steps between actions let the engine
 * run frames before the results are read.
 */
using Kiln;
using Kiln.Testing;
using Kiln.UI;
using Morphrun.Character;
using Morphrun.Content;

namespace Morphrun.Tests.Cues;

public sealed class ChangeCueTests
{
    /// <summary>
    /// Every kind of change sounds its pick-up and its change, plays an effect where it was taken (a gate also its
    /// shatter) and names itself in the HUD's label (a gate by its sign's words).
    /// </summary>
    [Theory]
    [InlineData("body", "pick-up", "body-change", "Pick-up sparkle", "Mussle")]
    [InlineData("part", "pick-up", "evolution", "Pick-up sparkle", "Cat head")]
    [InlineData("skin", "pick-up", "evolution", "Pick-up sparkle", "Cat skin")]
    [InlineData("extra limb", "pick-up", "evolution", "Pick-up sparkle", "Extra arm")]
    [InlineData("upgrade", "pick-up", "upgrade", "Pick-up sparkle", "Upgrade +1")]
    [InlineData("gate", "gate", null, "Gate shatter", null)]
    public void Each_change_plays_its_sounds_an_effect_and_a_hud_label(string kind, string pickUpClip, string? changeClip, string effect, string? label)
    {
        using var k = new TestEngine(runStartupHooks: true, start: false);
        var scene = MainScene.Register();
        k.Engine.Start();
        var recording = new RecordingAudioOutput();
        // Attached before the first step, so every clip the stepped frames play is recorded.
        k.Engine.GetSystem<AudioSystem>().Output = recording;
        k.Step(3);
        var objects = scene.Objects!;
        scene.Flow.Machine.StartTransition(scene.Flow.Run);
        k.Step(2);
        var templates = scene.Templates.Potions;
        // For the body row the pick-up is itself the body choice, so no character is put in first.
        if (kind != "body") objects.Runner.Characters.ChangeChacter(scene.Templates.Cast.Girly);
        k.Step(3);

        // Single throws unless exactly one body potion is the isMussle one. The last arm takes a
        // gate standing in the scene, not a template copy.
        var pickUp = kind switch
        {
            "body" => World.Instantiate(templates.BodyChoice).GetComponentsInChildren<CharacterChangingPotion>().Single(p => p._character!.isMussle),
            "part" => Configured<AnimalPotion>(templates.Animal, p =>
            {
                p._characterType = CharacterTypes.Cat;
                p._characterPart = CharacterParts.head;
            }),
            "skin" => Configured<TexturePoition>(templates.Texture, p =>
            {
                p._textureType = TextureEvolution.TextureTypes.Cat;
                p._limb = [HumanoidParts.Arm_L];
            }),
            "extra limb" => Configured<MultiplicationPotion>(templates.Multiplication, p => p._limb = HumanoidParts.Arm_L),
            "upgrade" => Configured<UpgradePotion>(templates.Upgrade, _ => { }),
            _ => (PickUpable)Scene.FindAll<Gate>().First().GetComponent<PickUpable>()!,
        };
        // Null for a potion, which has no Gate; the gate row passes a null label, so the last
        // assertion falls back to this text.
        string? gateText = pickUp.GetComponent<Gate>()?._text?.Text.Replace('\n', ' '); // the sign's two lines, on one line in the HUD
        pickUp.Take();
        k.Step(2);

        var clips = recording.Plays.Select(p => p.Clip.Name).ToList();
        Assert.Contains(pickUpClip, clips);
        if (changeClip is not null) Assert.Contains(changeClip, clips);
        Assert.Contains(Scene.FindAll<ParticleSystem>(), s => s.Name.StartsWith(effect, StringComparison.Ordinal) && s.IsPlaying);
        // Single also proves that the HUD has just one such label.
        var shown = objects.Screens.Hud.GetComponentsInChildren<Text>().Single(t => t.SceneObject.Name == "Text" && t.Transform.Parent!.SceneObject.Name == "Change");
        Assert.True(shown.Enabled);
        Assert.Equal(label ?? gateText, shown.Value);
    }

    /// <summary>
    /// Sets the fields on the copy, so the shared template stays as it was.
    /// </summary>
    private static PickUpable Configured<T>(SceneObject template, Action<T> configure) where T : PickUpable
    {
        var copy = World.Instantiate(template).GetComponent<T>()!;
        configure(copy);
        return copy;
    }
}
