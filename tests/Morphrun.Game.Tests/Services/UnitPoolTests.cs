/*
 * Checks how the pool hands out units: an idle one of the requested type first, otherwise a copy
 * of a matching template, otherwise null with a warning. Cell is a minimal poolable unit that
 * counts its Off and Reset calls, so tests can see when the pool switches a unit off and when it
 * prepares one for use.
 */
using System.Numerics;
using Kiln;
using Kiln.Testing;
using Morphrun.Services;

namespace Morphrun.Game.Tests.Services;

public class UnitPoolTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    private sealed class Cell : Behaviour, IPoolable
    {
        public int Offs;
        public int Resets;

        public UnitType Type => UnitType.Cell;

        public void Off() => Offs++;

        public void Reset() => Resets++;
    }

    [Fact]
    public void Get_reuses_the_oldest_unit_and_scales_it_only_under_a_parent()
    {
        var pool = _k.Create<Pool>();
        var first = _k.Create<Cell>("First");
        var second = _k.Create<Cell>("Second");
        pool.Add(first);
        pool.Add(second);
        // Adding a unit switches it off once.
        Assert.Equal(1, first.Offs);

        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        Assert.Same(first, pool.Get<Cell>(UnitType.Cell, new Vector3(2, 2, 2), parent.Transform));
        Assert.Equal(1, first.Resets);
        Assert.Same(parent.Transform, first.Transform.Parent);
        // The unit is placed at the world origin, not at its parent, which stands at X = 5.
        Assert.Equal(Vector3.Zero, first.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), first.Transform.LocalScale);

        Assert.Same(second, pool.Get<Cell>(UnitType.Cell, new Vector3(2, 2, 2), null));
        // Without a parent the requested scale of 2 is ignored.
        Assert.Equal(Vector3.One, second.Transform.LocalScale);
    }

    [Fact]
    public void Get_copies_a_matching_template_or_warns_when_there_is_none()
    {
        var pool = _k.Create<Pool>();
        Assert.Null(pool.Get<Cell>(UnitType.Cell, Vector3.One, null));
        Assert.Equal(new[] { "prefab not found" }, _k.Logs.Warnings);

        var template = SceneObject.CreateTemplate("Cell");
        template.Transform.LocalScale = new Vector3(3, 3, 3);
        pool.IPullablePrefabs.Add(template.AddComponent<Cell>());
        var parent = new SceneObject("Parent");

        var copy = pool.Get<Cell>(UnitType.Cell, Vector3.One, parent.Transform)!;
        Assert.NotSame(template.GetComponent<Cell>(), copy);
        Assert.Equal(1, copy.Resets);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // A fresh copy keeps the template's scale of 3 even under a parent; the requested scale
        // applies to reused units only.
        Assert.Equal(new Vector3(3, 3, 3), copy.Transform.LocalScale);
    }
}
