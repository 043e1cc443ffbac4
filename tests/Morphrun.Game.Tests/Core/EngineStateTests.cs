using Kiln;
using Kiln.Testing;
using Morphrun.Character;
using Morphrun.Core;
using Morphrun.Game.Tests.Singletons;

namespace Morphrun.Game.Tests.Core;

/// <summary>Game state is the engine's own: nothing one engine stores, registers or subscribes is seen by another.</summary>
public class EngineStateTests
{
    private static IntScriptableData Coins(int editorValue) =>
        DataAsset.Create<IntScriptableData>("Coins", a => a.m_editorValue = editorValue);

    /// <summary>What an engine sees of the state another one left: values, listeners, single instances, class-wide events, the saved record in memory.</summary>
    private static string Seen()
    {
        int listeners = EventProvider<int>.ListenerCount("Coins");
        var coins = Coins(1);
        return string.Join(", ",
            $"coins {coins.Value}",
            $"listeners {listeners}",
            $"instance {(SceneSingletonTests.Lonely.Instance is null ? "none" : "held")}",
            $"money {PlayerStatistics.Money}",
            $"playing {GameManager.playing}");
    }

    /// <summary>Writes to what another engine may have left: a value, a class-wide event.</summary>
    private static void Touch()
    {
        Coins(1).Value = 8;
        new SceneObject("Potion").AddComponent<PickUpable>().Take();
    }

    /// <summary>Leaves state of every kind in the current engine.</summary>
    private static void LeaveState(List<string> heard)
    {
        var coins = Coins(1);
        coins.Value = 5;
        coins.OnValueChange += v => heard.Add($"coins {v}");
        PickUpable.OnTaken += p => heard.Add("taken");
        new SceneObject("Lonely").AddComponent<SceneSingletonTests.Lonely>();
        PlayerStatistics.AddMoney(30, default);
    }

    private const string Fresh = "coins 1, listeners 0, instance none, money 0, playing False";

    [Fact]
    public void A_new_engine_on_the_same_thread_starts_with_none_of_the_last_ones_state()
    {
        var heard = new List<string>();
        using (new TestEngine()) LeaveState(heard);

        using var next = new TestEngine();
        Assert.Equal(Fresh, Seen());
        Touch();
        Assert.Empty(heard);
    }

    [Fact]
    public void An_engine_on_another_thread_at_the_same_time_sees_none_of_this_ones_state()
    {
        var heard = new List<string>();
        using var k = new TestEngine();
        LeaveState(heard);

        string? seenThere = null;
        Exception? failure = null;
        var other = new Thread(() =>
        {
            try
            {
                using var there = new TestEngine();
                seenThere = Seen();
                Touch();
            }
            catch (Exception ex)
            {
                failure = ex;
            }
        });
        other.Start();
        other.Join();

        Assert.Null(failure);
        Assert.Equal(Fresh, seenThere);
        Assert.Empty(heard);
        Assert.Equal(5, DataProvider<int>.GetValue("Coins"));
        Assert.Equal(30, PlayerStatistics.Money);
    }
}
