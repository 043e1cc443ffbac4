/*
 * Checks what World.Instantiate copies, shares or drops when it clones a template, and when the
 * clone's component hooks run. BuildTemplate fills a Holder with values that each exercise a copy
 * rule. The theories run once with the copy made at the call and once with PrepareIf having
 * stocked one beforehand, so both routes must give the same result. Probe.Journal is static and
 * outlives a test, so the constructor empties it, while the engine is created and disposed per
 * test.
 */
using System.Numerics;

namespace Kiln.Runtime.Tests.Templates;

public class InstantiateTests : IDisposable
{
    private readonly Kiln.Testing.TestEngine _k = new();

    public InstantiateTests() => Probe.Journal.Clear();

    public void Dispose() => _k.Dispose();

    /// <summary>
    /// A plain class held by value in Holder.Settings: the copy must get its own instance and its
    /// own Values list, unlike a DataAsset, which stays shared.
    /// </summary>
    [Serializable]
    public sealed class Settings
    {
        public int Count;
        public List<int> Values = new();
    }

    public sealed class Shared : DataAsset
    {
        public int Value;
    }

    public sealed class Holder : Behaviour
    {
        public Transform? Inner;
        public Holder? Self;
        public SceneObject? Outside;
        public Shared? Asset;
        public int[] Numbers = Array.Empty<int>();
        public List<Transform> Targets = new();
        public Settings Settings = new();
        public CallbackList OnFire = new();
        public Action? Callback;
        /// <summary>
        /// The attribute is what carries this private field over: 4 is set and 4 arrives, while the
        /// unmarked _runtime is set to 9 and reads 0 in the copy.
        /// </summary>
        [Authored] private float _speed;
        private float _runtime;
        public float Speed { get => _speed; set => _speed = value; }
        public float Runtime { get => _runtime; set => _runtime = value; }
        /// <summary>
        /// A public auto-property is copied without any mark, so 5 arrives.
        /// </summary>
        public float Auto { get; set; }
        public int Fired;
        public void Fire() => Fired++;
    }

    /// <summary>
    /// Gives the fields under test values other than their defaults, so a value that was not copied
    /// can't pass for one that was.
    /// </summary>
    private static (SceneObject Template, Holder Holder, Transform Inner) BuildTemplate(SceneObject outside, Shared asset)
    {
        var root = SceneObject.CreateTemplate("Root");
        var inner = new SceneObject("Inner", root.Transform).Transform;
        inner.LocalPosition = new Vector3(0, 1, 0);
        var holder = root.AddComponent<Holder>();
        holder.Inner = inner;
        holder.Self = holder;
        holder.Outside = outside;
        holder.Asset = asset;
        holder.Numbers = new[] { 1, 2 };
        holder.Targets.Add(inner);
        holder.Settings.Count = 3;
        holder.Settings.Values.Add(7);
        // The target is passed apart from a lambda that captures nothing, so the copy's list can
        // call the copy: its Fired becomes 1 and the original's stays 0. The plain delegate below
        // comes out null instead.
        holder.OnFire.Bind(holder, h => h.Fire());
        holder.Callback = () => { };
        holder.Speed = 4;
        holder.Runtime = 9;
        holder.Auto = 5;
        return (root, holder, inner);
    }

    /// <summary>Has a copy of <paramref name="template"/> made ahead (in the frame after it is asked for) when <paramref name="prepared"/>, so the next instantiation places it.</summary>
    private void PrepareIf(bool prepared, SceneObject template)
    {
        if (!prepared) return;
        World.Prepare(template);
        _k.Step(2);
        // Proves that a finished copy is waiting; without this the prepared case could quietly
        // take the same route as the unprepared one.
        Assert.Equal(1, _k.Engine.GetSystem<TemplateStock>().Ready(template));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Copy_rules_repoint_inner_references_share_outer_ones_and_copy_collections_deeply(bool prepared)
    {
        var outside = new SceneObject("Outside");
        var asset = DataAsset.Create<Shared>("Asset");
        var (template, original, inner) = BuildTemplate(outside, asset);
        PrepareIf(prepared, template);

        // Passing a component clones its whole object tree and returns the matching component of
        // the clone.
        var copy = World.Instantiate(original);

        Assert.NotSame(original, copy);
        Assert.NotSame(inner, copy.Inner);
        // Being different from the original is not enough: the reference must lead to the clone's
        // own child.
        Assert.Same(copy.SceneObject.Transform.GetChild(0), copy.Inner);
        Assert.Same(copy, copy.Self);
        Assert.Same(outside, copy.Outside);
        Assert.Same(asset, copy.Asset);
        Assert.NotSame(original.Numbers, copy.Numbers);
        Assert.Equal(new[] { 1, 2 }, copy.Numbers);
        Assert.Same(copy.Inner, Assert.Single(copy.Targets));
        Assert.NotSame(original.Settings, copy.Settings);
        Assert.NotSame(original.Settings.Values, copy.Settings.Values);
        Assert.Equal(3, copy.Settings.Count);
        Assert.Null(copy.Callback);
        Assert.Equal(4, copy.Speed);
        Assert.Equal(0, copy.Runtime);
        Assert.Equal(5, copy.Auto);
        Assert.Equal(new Vector3(0, 1, 0), copy.Inner!.LocalPosition);

        copy.OnFire.Invoke();
        Assert.Equal(1, copy.Fired);
        Assert.Equal(0, original.Fired);
        Assert.True(template.IsTemplate);
        Assert.False(copy.SceneObject.IsTemplate);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Templates_run_no_hooks_and_copies_run_them_inside_the_call(bool prepared)
    {
        var template = SceneObject.CreateTemplate("T");
        template.AddComponent<Probe>();
        new SceneObject("child", template.Transform).AddComponent<Probe>(p => p.Label = "c");
        // Gives the template a frame in which hooks could run; the empty journal then covers
        // building, stepping and preparing.
        _k.Step();
        PrepareIf(prepared, template);
        Assert.Empty(Probe.Journal);

        var copy = World.Instantiate(template);
        // Read without another step, so the hooks must have run inside the call: the root before
        // its child, and create before enable on each.
        Assert.Equal(new[] { "p.create", "p.enable", "c.create", "c.enable" }, Probe.Journal);
        Assert.Contains(copy, _k.Scene.RootObjects);
    }

    [Fact]
    public void Instantiate_under_a_parent_and_at_a_pose()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(0, 0, 10);
        var template = SceneObject.CreateTemplate("T");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);

        var child = World.Instantiate(template, parent);
        Assert.Same(parent, child.Transform.Parent);
        // The template's local position is kept under the parent: (1, 0, 0) + (0, 0, 10) = (1, 0,
        // 10).
        Assert.Equal(new Vector3(1, 0, 10), child.Transform.Position);

        var placed = World.Instantiate(template, new Vector3(5, 5, 5), Quaternion.Identity);
        // A given position replaces the template's own, so x is 5 and not 6.
        Assert.Equal(new Vector3(5, 5, 5), placed.Transform.Position);
    }

    [Fact]
    public void Inactive_parts_of_a_template_stay_inactive_in_the_copy()
    {
        var template = SceneObject.CreateTemplate("T");
        var off = new SceneObject("off", template.Transform);
        off.SetActive(false);
        off.AddComponent<Probe>();

        var copy = World.Instantiate(template);
        Assert.False(copy.Transform.GetChild(0).SceneObject.ActiveSelf);
        // An inactive object gets no hook at all, not even create.
        Assert.Empty(Probe.Journal);
    }
}
