using Kiln;
using Kiln.Testing;
using Morphrun.Character;
using Morphrun.Content;
using Morphrun.Services.Sound;

namespace Morphrun.Tests.Cues;

public sealed class EvolutionCueTests
{
    /// <summary>The body's evolve event is the one fact of a change: the burst and the buzz answer each change, the sound each frame with a change, and a skin on two limbs is two changes.</summary>
    [Fact]
    public void A_skin_on_two_limbs_is_two_changes_each_sounded_shown_and_felt_once()
    {
        using var k = new TestEngine(runStartupHooks: true, start: false);
        var scene = MainScene.Register();
        k.Engine.Start();
        var recording = new RecordingAudioOutput();
        k.Engine.GetSystem<AudioSystem>().Output = recording;
        k.Step(3);
        scene.Objects!.Runner.Characters.ChangeChacter(scene.Templates.Cast.Girly);
        k.Step(3);
        Assert.NotNull(PlayerEvolving.Instance);
        int evolved = 0;
        scene.Assets.Evolved.OnInvoked += () => evolved++;

        var potion = k.Create<TexturePoition>("Skin potion", p =>
        {
            p._limb = [HumanoidParts.Arm_L, HumanoidParts.Arm_R];
            p._textureType = TextureEvolution.TextureTypes.Cat;
        });
        potion.Take();
        k.Step(2);

        Assert.Equal(2, evolved);
        // The sound manager sounds a clip once a frame, however often it is asked to in that frame.
        Assert.Equal(1, recording.Plays.Count(p => p.Clip.Name == GameSounds.Evolution));
        Assert.Equal(2, Scene.FindAll<ParticleSystem>().Count(s => s.Name.StartsWith("Evolution burst", StringComparison.Ordinal) && s.IsPlaying));
        Assert.Equal(2, k.Logs.Infos.Count(l => l == "[Desktop vibrator] vibrate 25 ms at amplitude 100"));
    }
}
