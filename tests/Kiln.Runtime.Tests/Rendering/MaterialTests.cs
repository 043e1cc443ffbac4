/*
 * Checks how a renderer shares, copies and overrides materials. SharedMaterial hands out the
 * assigned material as it is, reading Material swaps in a copy owned by that renderer, and a
 * property block lays values over either without changing them. DrawnColor and DrawnTexture give
 * the resolved result directly, so no test here steps a frame.
 */
using Kiln.Testing;

namespace Kiln.Runtime.Tests.Rendering;

public class MaterialTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    private MeshRenderer CreateRenderer(Material material, string name = "r") =>
        _k.Create<MeshRenderer>(name, r => { r.Mesh = Mesh.CreateBox(); r.SharedMaterial = material; });

    [Fact]
    public void Own_material_is_a_copy_made_once_and_leaves_the_shared_one_alone()
    {
        var shared = new Material("Skin", Color.White);
        var a = CreateRenderer(shared, "a");
        var b = CreateRenderer(shared, "b");

        // The first read makes the copy and also puts it in the renderer's SharedMaterial. Later
        // reads find that copy and return it again.
        var own = a.Material;
        own.Color = Color.Red;

        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal("Skin (Instance)", own.Name);
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.White, b.DrawnColor());
        Assert.Equal(Color.Red, a.DrawnColor());
    }

    [Fact]
    public void Material_assigned_from_elsewhere_is_copied_before_it_is_changed()
    {
        var first = CreateRenderer(new Material("Base"), "first");
        var captured = first.Material;
        var other = CreateRenderer(new Material("Other"), "other");
        // The renderer now holds an instance that belongs to another renderer. Reading Material
        // below must notice this and copy again, or the blue would also show on the first one.
        other.Material = captured;

        other.Material.Color = Color.Blue;

        Assert.Equal(Color.White, captured.Color);
        Assert.Same(captured, first.Material);
    }

    [Fact]
    public void A_copied_renderer_makes_its_own_instance_instead_of_sharing_the_original_one()
    {
        var original = CreateRenderer(new Material("Base"));
        // Read before cloning, so that the original already owns an instance which the clone could
        // wrongly go on sharing.
        var originalOwn = original.Material;

        var copy = World.Instantiate(original);
        copy.Material.Color = Color.Green;

        Assert.NotSame(originalOwn, copy.Material);
        Assert.Equal(Color.White, originalOwn.Color);
    }

    [Fact]
    public void Property_block_overrides_what_is_drawn_and_leaves_the_material_untouched()
    {
        var material = new Material("Icon", Color.White) { MainTexture = ProceduralTexture.Filled(2, 2, Color.Gray) };
        var r = CreateRenderer(material);
        var icon = ProceduralTexture.Icon(IconShape.Star, 16, Color.Yellow);

        var block = new MaterialPropertyBlock();
        // Read, change, write back: starting from the renderer's current overrides keeps those
        // that the caller does not set itself.
        r.GetPropertyBlock(block);
        block.SetTexture(Shader.PropertyToID("_BaseMap"), icon);
        block.SetColor(Shader.PropertyToID("_BaseColor"), Color.Red);
        r.SetPropertyBlock(block);

        Assert.Equal(Color.Red, r.DrawnColor());
        Assert.Same(icon, r.DrawnTexture());
        Assert.Equal(Color.White, material.Color);
        Assert.NotSame(icon, material.MainTexture);
        Assert.Same(material, r.SharedMaterial);

        var read = new MaterialPropertyBlock();
        r.GetPropertyBlock(read);
        Assert.Equal(Color.Red, read.GetColor(Shader.BaseColorId));

        // The renderer keeps the values as they were when the block was set. A later change to the
        // block shows only after another SetPropertyBlock.
        block.SetColor(Shader.BaseColorId, Color.Blue);
        Assert.Equal(Color.Red, r.DrawnColor());

        // Null removes the overrides, and drawing falls back to the material's own white.
        r.SetPropertyBlock(null);
        Assert.Equal(Color.White, r.DrawnColor());
        Assert.False(r.HasPropertyBlock);
    }

    [Fact]
    public void Material_list_is_replaced_whole_and_slots_resolve_their_own_colours()
    {
        var outer = new Material("Out", Color.Red);
        var inner = new Material("In", Color.Blue);
        var r = CreateRenderer(new Material("Template"));

        // Assigning the list drops the template material, so the count is 2 and not 3.
        r.SharedMaterials = [outer, inner];

        Assert.Equal(2, r.MaterialCount);
        Assert.Equal(Color.Red, r.DrawnColor(0));
        Assert.Equal(Color.Blue, r.DrawnColor(1));
        // Reading Materials copies each slot, as Material does for a single one, which the names
        // show.
        var own = r.Materials;
        Assert.Equal(["Out (Instance)", "In (Instance)"], own.Select(m => m!.Name));
    }

    [Fact]
    public void Property_ids_are_stable_per_name()
    {
        // The predefined ids must equal those looked up by name, since callers mix both forms for
        // the same property.
        Assert.Equal(Shader.BaseColorId, Shader.PropertyToID("_BaseColor"));
        Assert.Equal(Shader.BaseMapId, Shader.PropertyToID("_BaseMap"));
        Assert.NotEqual(Shader.BaseColorId, Shader.BaseMapId);
        Assert.Equal("_BaseMap", Shader.PropertyName(Shader.BaseMapId));
    }
}
