/*
 * Checks how TemplateStock makes template copies ahead of time, spread over frames, and how
 * World.Instantiate uses them up. World.Prepare asks for copies and engine steps advance the work;
 * Held counts finished and unfinished copies, Ready only finished ones. Instantiate takes a copy
 * out of the stock, completing it if need be, or makes one when the stock is empty. Further tests
 * cover the upload requests passed to the drawing backend and the moment a stocked copy's collider
 * joins the physics.
 */
namespace Kiln.Runtime.Tests.Templates;

public class TemplateStockTests : IDisposable
{
    private readonly Kiln.Testing.TestEngine _k = new();

    public TemplateStockTests() => Probe.Journal.Clear();

    public void Dispose() => _k.Dispose();

    private TemplateStock Stock => _k.Engine.GetSystem<TemplateStock>();

    /// <summary>A template of a root and <paramref name="children"/> numbered children, each with a probe.</summary>
    private static SceneObject Template(int children)
    {
        var root = SceneObject.CreateTemplate("Root");
        for (int i = 0; i < children; i++) new SceneObject($"Child {i}", root.Transform).AddComponent<Probe>(p => p.Label = $"c{i}");
        return root;
    }

    [Fact]
    public void A_large_template_is_copied_over_several_frames_without_hooks_and_each_copy_is_placed_once()
    {
        // Tied to the per-frame budget so that one copy needs slightly more than two frames,
        // whatever the constant's value.
        int children = TemplateStock.StepsPerFrame;
        var template = Template(children);

        World.Prepare(template, count: 2);
        World.Prepare(template, count: 1);
        // The count is a level to hold, not an amount to add: asking for 2 and then 1 leaves 2,
        // not 3.
        Assert.Equal(2, Stock.Held(template));
        // From the frame after the request, each copy takes a step per object made and one per object's fields: 2 × (children + 1) steps.
        _k.Step(2);
        // With N steps a frame, two frames do 2N of the 2N + 2 steps needed. The third frame
        // finishes the first copy and spends its remaining N - 2 steps on the second, which is why
        // that one is ready after the fifth frame and not later.
        Assert.Equal(0, Stock.Ready(template));
        _k.Step();
        Assert.Equal(1, Stock.Ready(template));
        _k.Step();
        Assert.Equal(1, Stock.Ready(template));
        _k.Step();
        Assert.Equal(2, Stock.Ready(template));
        Assert.Empty(Probe.Journal);

        var first = World.Instantiate(template);
        Assert.Equal(1, Stock.Held(template));
        // Each child's probe logs create and enable, and the root has no probe, so N children give
        // 2N entries.
        Assert.Equal(2 * children, Probe.Journal.Count);
        Assert.Equal(Enumerable.Range(0, children).Select(i => $"Child {i}"), Enumerable.Range(0, children).Select(i => first.Transform.GetChild(i).Name));
        var second = World.Instantiate(template);
        // The stock holds none: a copy is made at the call.
        var third = World.Instantiate(template);
        Assert.Equal(0, Stock.Held(template));
        // No stocked copy may be handed out twice.
        Assert.Equal(3, new[] { first, second, third }.Distinct().Count());
        Assert.All(new[] { first, second, third }, o => Assert.Contains(o, _k.Scene.RootObjects));
    }

    [Fact]
    public void Only_template_roots_are_prepared_and_a_destroyed_template_loses_its_copies()
    {
        var template = Template(1);
        var sceneObject = new SceneObject("In the scene");
        World.Prepare(sceneObject);
        World.Prepare(template.Transform.GetChild(0).SceneObject);
        // A request for an ordinary scene object is ignored without throwing.
        Assert.Equal(0, Stock.Held(sceneObject));

        World.Prepare(template);
        _k.Step();
        Assert.Equal(1, Stock.Held(template));
        World.DestroyImmediate(template);
        // Held is read one frame later, so the copies need not go within the destroy call itself.
        _k.Step();
        Assert.Equal(0, Stock.Held(template));
    }

    [Fact]
    public void A_prepared_template_is_asked_of_the_drawing_backend_only_while_one_takes_uploads()
    {
        var uploads = _k.Engine.GetSystem<UploadAhead>();
        World.Prepare(Template(1));
        // Taken is still false here, so nothing is queued, and setting it later does not queue
        // this earlier template either.
        Assert.Equal(0, uploads.Waiting);

        uploads.Taken = true;
        var template = Template(1);
        World.Prepare(template, count: 2);
        // Repeating the request must not queue the template twice: one take succeeds below and the
        // next finds nothing. The destroyed template is left out as well.
        World.Prepare(template, count: 2);
        var gone = Template(1);
        World.Prepare(gone);
        World.DestroyImmediate(gone);
        // The backend takes requests from the frame after they are asked for.
        Assert.False(uploads.TryTake(out _));
        _k.Step();

        Assert.True(uploads.TryTake(out var request));
        Assert.Same(template, request);
        Assert.False(uploads.TryTake(out _));
    }

    [Fact]
    public void A_copy_still_being_made_is_finished_when_its_template_is_instantiated()
    {
        var template = Template(TemplateStock.StepsPerFrame);
        World.Prepare(template);
        _k.Step(2);
        // After two frames the copy is still two steps short, so it is held but not ready.
        Assert.Equal((1, 0), (Stock.Held(template), Stock.Ready(template)));

        var copy = World.Instantiate(template);

        Assert.Equal(0, Stock.Held(template));
        Assert.Equal(TemplateStock.StepsPerFrame, copy.Transform.ChildCount);
        // Finishing a half-made copy must still run each child's two hooks exactly once.
        Assert.Equal(2 * TemplateStock.StepsPerFrame, Probe.Journal.Count);
    }

    /// <summary>
    /// The expected edge is box size times parent scale: 1 × 1, 2 × 1 and 1 × 3.
    /// </summary>
    [Theory]
    [InlineData("placed as made", 1f)]
    [InlineData("resized before it joins", 2f)]
    [InlineData("placed under a scaled parent", 3f)]
    public void A_prepared_copy_s_static_collider_joins_the_physics_at_its_size_and_scale_when_placed(string how, float size)
    {
        var template = SceneObject.CreateTemplate("Gate");
        template.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        World.Prepare(template);
        _k.Step(2);
        Assert.Equal(1, Stock.Ready(template));

        var parent = new SceneObject("Holder");
        if (how == "placed under a scaled parent") parent.Transform.LocalScale = new System.Numerics.Vector3(size);
        // The inactive parent keeps the placed collider out of the physics until Size is set;
        // activating the parent then lets it join at the new size.
        if (how == "resized before it joins") parent.SetActive(false);
        var collider = World.Instantiate(template, parent.Transform).GetComponent<BoxCollider>()!;
        if (how == "resized before it joins")
        {
            collider.Size = new System.Numerics.Vector3(size);
            parent.SetActive(true);
        }

        // No frame is stepped after placing or activating, so the collider must have joined during
        // that call.
        Assert.True(collider.IsSimulated, how);
        Assert.Equal(new System.Numerics.Vector3(size), collider.Bounds.Size);
    }
}
