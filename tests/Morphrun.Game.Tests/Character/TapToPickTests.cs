/*
 * Checks that a pointer press picks the items lying on the ray from the camera through the pressed
 * point. xUnit builds the class anew for each test, so the engine in _k, with its scene and log,
 * is not shared between tests. A test calls Manager for a camera and a picker that add reported
 * types to a list, places targets with Item, steps a frame and then presses or taps. Results are
 * read from that list and from the "Picked Up" log entries, whose context tells which item was
 * meant.
 */
using System.Numerics;
using Kiln;
using Kiln.Testing;
using Morphrun.Character;
using Morphrun.Core;
using Morphrun.Services.Sequencer;

namespace Morphrun.Game.Tests.Character;

public class TapToPickTests : IDisposable
{
    private static readonly Vector2 ScreenCentre = new(270, 480);

    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    private static T Item<T>(string name, float z, int layer = PickUpAbleManager.PickLayer, Action<T>? init = null) where T : IPickUpAbleItem, new()
    {
        var item = new SceneObject(name) { Layer = layer };
        // X and Y stay 0, so the item lies on the ray through the screen centre and z alone sets
        // its distance and its place in the picking order.
        item.Transform.Position = new Vector3(0, 0, z);
        item.AddComponent<BoxCollider>();
        return init is null ? item.AddComponent<T>() : item.AddComponent(init);
    }

    private PickUpAbleManager Manager(List<Temp> clicks)
    {
        var camera = _k.Create<Camera>("Camera");
        var manager = _k.Create<PickUpAbleManager>("Picker", m => m._camera = camera);
        manager.OnIngredientClick += clicks.Add;
        return manager;
    }

    [Fact]
    public void A_press_picks_every_item_on_the_pick_layer_within_reach_along_the_ray()
    {
        var clicks = new List<Temp>();
        Manager(clicks);
        Item<IPickUpAbleItem>("Near", 5f);
        Item<IPickUpAbleItem>("Far", 20f);
        Item<IPickUpAbleItem>("Other layer", 10f, layer: 0);
        Item<IPickUpAbleItem>("Out of reach", 1200f);
        _k.Step();

        _k.PointerPress(ScreenCentre);
        // The press is held for three frames before release, so a pick repeated while the pointer
        // is down would push the count above two.
        _k.Step(3);
        _k.PointerRelease();
        _k.Step();

        Assert.Equal(new[] { Temp.Something, Temp.Something }, clicks);
        Assert.Equal(2, _k.Logs.Infos.Count(m => m == "Picked Up"));
        // The far item is picked as well, since the near one does not block the ray, and the log
        // shows them in order of distance.
        Assert.Equal(new[] { "Near", "Far" }, _k.Logs.Entries.Where(e => e.Message == "Picked Up").Select(e => ((Component)e.Context!).Name));
    }

    [Fact]
    public void Each_press_picks_only_what_is_on_its_own_ray_once_each()
    {
        var clicks = new List<Temp>();
        Manager(clicks);
        var near = Item<IPickUpAbleItem>("Near", 5f);
        // A second collider puts two shapes of the same item on the ray; it must still count once,
        // giving 2 clicks with Moving rather than 3.
        near.SceneObject.AddComponent<SphereCollider>();
        var moving = Item<IPickUpAbleItem>("Moving", 10f);
        _k.Step();
        _k.Tap(ScreenCentre);
        _k.Step();
        Assert.Equal(2, clicks.Count);

        // At x = 50 the item is off the centre ray and Near is destroyed, so the second tap meets
        // nothing and both totals stay at 2.
        moving.Transform.Position = new Vector3(50f, 0f, 10f);
        World.Destroy(near.SceneObject);
        _k.Step();
        _k.Tap(ScreenCentre);
        _k.Step();
        Assert.Equal(2, clicks.Count);
        Assert.Equal(new[] { "Near", "Moving" }, _k.Logs.Entries.Where(e => e.Message == "Picked Up").Select(e => ((Component)e.Context!).Name));
    }

    private sealed class RefusingItem : IPickUpAbleItem
    {
        public override bool PickUp() => false;
    }

    [Fact]
    public void An_item_that_refuses_reports_nothing_and_an_ingredient_plays_its_first_group()
    {
        var clicks = new List<Temp>();
        Manager(clicks);
        var refusing = Item<RefusingItem>("Refusing", 5f);
        // A false result from PickUp makes CheckPicked return false and hand out None.
        Assert.False(refusing.CheckPicked(out var type));
        Assert.Equal(Temp.None, type);

        var sequencer = new SceneObject("Ingredient look").AddComponent<TweenAppendSequence>(s =>
        {
            s.controlableByScript = true;
            s._animationsSequence.Add(new AnimationsSimultanious
            {
                animationsSimultanious = { new Animations { animType = AnimTypes.scale, changeVector = new Vector3(2, 2, 2), duration = 0.1f } },
            });
        });
        Item<PickAbleIngredient>("Ingredient", 8f, init: i => i._animator = sequencer);
        _k.Step();
        _k.Tap(ScreenCentre);
        _k.Step(10);

        // The refusing item at 5 lies in front of the ingredient at 8, yet it neither adds a click
        // nor keeps the tap from reaching the ingredient.
        Assert.Equal(new[] { Temp.Something }, clicks);
        Assert.Equal(new Vector3(2, 2, 2), sequencer.Transform.LocalScale);
    }

    [Fact]
    public void A_tapped_ingredient_gives_its_coins_and_tells_once_and_is_gone_when_its_animation_has_played()
    {
        var clicks = new List<Temp>();
        Manager(clicks);
        var coins = DataAsset.Create<IntScriptableData>("Coins", c => c.m_editorValue = 2);
        var sequencer = new SceneObject("Pop").AddComponent<TweenAppendSequence>(s => s.controlableByScript = true);
        int told = 0;
        var ingredient = Item<PickAbleIngredient>("Ingredient", 8f, init: i =>
        {
            i._animator = sequencer;
            i._coins = coins;
            i._reward = 5;
            i._goneAfter = 0.3f;
        });
        ingredient.onPicked.AddListener(() => told++);
        _k.Step();

        _k.Tap(ScreenCentre);
        // The second tap comes while the ingredient still exists, inside its 0.3 seconds, and must
        // give nothing: coins go from 2 to 2 + 5 = 7 once, with one onPicked call and one click.
        _k.Tap(ScreenCentre);
        _k.Step();
        Assert.Equal((7, 1, 1), (coins.Value, told, clicks.Count));
        Assert.False(ingredient.CheckPicked(out var again));
        Assert.Equal(Temp.None, again);
        Assert.False(ingredient.SceneObject.IsDestroyed);

        // Stepping 0.35 seconds passes _goneAfter, after which the object is destroyed and a
        // further tap changes no total.
        _k.StepSeconds(0.35f);
        Assert.True(ingredient.SceneObject.IsDestroyed);
        _k.Tap(ScreenCentre);
        _k.Step();
        Assert.Equal((7, 1, 1), (coins.Value, told, clicks.Count));
        Assert.Equal(1, _k.Logs.Infos.Count(m => m == "Picked Up"));
    }
}
