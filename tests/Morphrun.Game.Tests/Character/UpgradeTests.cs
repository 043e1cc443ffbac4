/*
 * Checks how two upgrade managers turn a shared counter into a blend shape weight or into bone
 * scales. A manager is created first, then the counter is assigned, and the change is tweened over
 * TweenSeconds. Settle waits for the end of that tween, while shorter waits catch it halfway. Both
 * managers write the counter themselves when they are reset, so a reset also reaches the other
 * managers on the same counter.
 */
using System.Numerics;
using Kiln;
using Kiln.Testing;
using Morphrun.Character;
using Morphrun.Core;

namespace Morphrun.Game.Tests.Character;

public class UpgradeTests : IDisposable
{
    private readonly TestEngine _k = new();
    /// <summary>
    /// One counter per test, shared by all managers the test creates with it.
    /// </summary>
    private readonly IntScriptableData _counter = DataAsset.Create<IntScriptableData>("Upgrades");

    public void Dispose() => _k.Dispose();

    private UpgradeManagerGirl Girl()
    {
        var mesh = Mesh.CreateBox(1f);
        // The offsets are all zero because only the weight is read; the array still has one entry
        // per vertex.
        mesh.AddBlendShape("Booty", new Vector3[mesh.Vertices.Length]);
        var booty = new SceneObject("Booty").AddComponent<SkinnedMeshRenderer>(r => r.SharedMesh = mesh);
        return _k.Create<UpgradeManagerGirl>("Girly", m => { m._upgrades = _counter; m._booty = booty; });
    }

    private UpgradeManagerMan Man(int bones = 2) => _k.Create<UpgradeManagerMan>("Mussle", m =>
    {
        m._upgrades = _counter;
        m._resizable = [.. Enumerable.Range(0, bones).Select(i => new SceneObject($"Bone {i}").Transform)];
    });

    /// <summary>
    /// Goes slightly past the tween's length so that rounding in the frame count cannot leave it
    /// unfinished.
    /// </summary>
    private void Settle() => _k.StepSeconds(UpgradeManagerGirl.TweenSeconds + 0.05f);

    /// <summary>
    /// A counter of 15 means 100, so 3 gives 3 / 15 * 100 = 20 and 30 gives 200, with no upper
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(3, 20f)]
    [InlineData(15, 100f)]
    [InlineData(30, 200f)]
    public void The_girly_weight_follows_the_counter_unclamped(int counter, float weight)
    {
        var girl = Girl();
        _counter.Value = counter;
        Settle();
        Assert.Equal(weight, girl._booty!.GetBlendShapeWeight(0), 3);
    }

    [Fact]
    public void The_girly_weight_eases_in_on_a_sine_from_where_it_stands()
    {
        var girl = Girl();
        // Starts away from zero to show that the tween begins at the current weight: it has 60
        // left to cover from 40 to 100.
        girl._booty!.SetBlendShapeWeight(0, 40f);
        _counter.Value = 15;
        _k.Step(9);
        // Nine frames of 1/60 second as a share of the whole tween; the sine ease-in then covers 1
        // - cos(t * π / 2) of the distance.
        float t = 9f / 60f / UpgradeManagerGirl.TweenSeconds;
        Assert.Equal(40f + 60f * (1f - MathF.Cos(t * MathF.PI / 2f)), girl._booty.GetBlendShapeWeight(0), 2);
    }

    [Fact]
    public void A_girly_reset_zeroes_the_counter_and_weight_at_once_and_a_running_tween_plays_on()
    {
        var girl = Girl();
        _counter.Value = 15;
        _k.StepSeconds(0.2f);
        float midway = girl._booty!.GetBlendShapeWeight(0);
        Assert.InRange(midway, 1f, 99f);

        girl.ResetObj();
        Assert.Equal(0, _counter.Value);
        Assert.Equal(0f, girl._booty.GetBlendShapeWeight(0));
        _k.Step();
        Assert.True(girl._booty.GetBlendShapeWeight(0) > 0f, "the tween towards 100 still writes after the reset");
        // The earlier tween does not have the last word: the weight ends at 0, matching the
        // counter, and not at 100.
        Settle();
        Assert.Equal(0f, girl._booty.GetBlendShapeWeight(0));
    }

    /// <summary>
    /// Scale is 1 + counter / 10, capped at 2: 5 gives 1.5 and 25 stays at 2. The cap works upwards
    /// only, so -5 shrinks the bones to 0.5.
    /// </summary>
    [Theory]
    [InlineData(5, 1.5f)]
    [InlineData(10, 2f)]
    [InlineData(25, 2f)]
    [InlineData(-5, 0.5f)]
    public void The_mussle_bones_grow_with_the_counter_up_to_the_maximum(int counter, float scale)
    {
        var man = Man();
        _counter.Value = counter;
        Settle();
        Assert.All(man._resizable, bone => Assert.Equal(new Vector3(scale), bone!.LocalScale));
    }

    [Fact]
    public void A_mussle_reset_stops_the_bone_tweens_and_puts_the_bones_back_at_scale_one()
    {
        var man = Man();
        _counter.Value = 10;
        _k.StepSeconds(0.2f);
        man.ResetObj();
        Assert.Equal(0, _counter.Value);
        // Waits longer than a whole tween, so one that survived the reset would have moved the
        // bones away from one. The girly reset differs here.
        Settle();
        Assert.All(man._resizable, bone => Assert.Equal(Vector3.One, bone!.LocalScale));
    }

    [Fact]
    public void A_destroyed_manager_no_longer_follows_the_counter()
    {
        var man = Man();
        World.Destroy(man.SceneObject);
        // The step completes the destruction before the counter changes.
        _k.Step();
        _counter.Value = 10;
        Settle();
        Assert.All(man._resizable, bone => Assert.Equal(Vector3.One, bone!.LocalScale));
        Assert.Empty(_k.Logs.Entries);
    }

    [Fact]
    public void Bad_upgrade_content_logs_one_line_naming_the_field_and_skips_the_step()
    {
        var noCounter = _k.Create<UpgradeManagerGirl>("No counter");
        var noBooty = _k.Create<UpgradeManagerGirl>("No booty", m => m._upgrades = _counter);
        // A manager with no bones is valid content: it shares the counter but adds no line to the
        // expected log.
        var noBones = Man(bones: 0);
        var zeroMax = _k.Create<UpgradeManagerMan>("Zero max", m =>
        {
            m._upgrades = _counter;
            m._maxCollectible = 0;
            m._resizable = [new SceneObject("Bone").Transform, null];
        });

        _counter.Value = 4;
        noCounter.ResetObj();
        zeroMax.ResetObj();
        Settle();

        const string noUpgrades = "No counter (UpgradeManagerGirl): _upgrades is not set";
        const string noBootyLine = "No booty (UpgradeManagerGirl): _booty is not set";
        const string zeroMaxLine = "Zero max (UpgradeManagerMan): _maxCollectible is 0: it must be positive; the upgrade is not shown";
        // The lines follow the calls. Creating "No counter" logs the first, and setting the
        // counter to 4 logs the next two. Its reset then reports both missing fields. Resetting
        // "Zero max" zeroes the shared counter, which repeats the two counter lines before the
        // empty bone slot is reported.
        Assert.Equal(
        [
            noUpgrades,
            noBootyLine, zeroMaxLine,
            noUpgrades, "No counter (UpgradeManagerGirl): _booty is not set",
            noBootyLine, zeroMaxLine, "Zero max (UpgradeManagerMan): _resizable[1] is not set: the bone is skipped",
        ], _k.Logs.Errors);
        Assert.Equal(Vector3.One, zeroMax._resizable[0]!.LocalScale);
        Assert.Empty(noBones._resizable);
    }
}
