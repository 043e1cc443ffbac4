/*
 * Checks the search for components below an object. It builds a small tree with an inactive branch
 * and compares the order of the labels found, with and without inactive objects.
 */
using Kiln.Testing;

namespace Kiln.Runtime.Tests.Scenes;

public class ComponentSearchTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    [Theory]
    [InlineData(false, "root,a")]
    [InlineData(true, "root,a,hidden,below hidden")]
    public void Components_in_children_are_added_depth_first_to_the_given_list_after_what_it_holds(bool includeInactive, string expected)
    {
        var root = new SceneObject("root");
        root.AddComponent<Probe>().Label = "root";
        var a = new SceneObject("a", root.Transform);
        a.AddComponent<Probe>().Label = "a";
        var hidden = new SceneObject("hidden", root.Transform);
        hidden.AddComponent<Probe>().Label = "hidden";
        new SceneObject("below hidden", hidden.Transform).AddComponent<Probe>().Label = "below hidden";
        // The child below stays active itself but counts as inactive through its parent, so the
        // default search skips both.
        hidden.SetActive(false);
        // This one lies outside the tree, so finding it first proves that the search appends and
        // does not clear the list.
        var kept = new SceneObject("elsewhere").AddComponent<Probe>();
        var results = new List<Probe> { kept };

        root.GetComponentsInChildren(results, includeInactive);

        Assert.Same(kept, results[0]);
        Assert.Equal(expected, string.Join(",", results.Skip(1).Select(p => p.Label)));
        // The overload that returns its own result must find the same components in the same
        // order.
        Assert.Equal(results.Skip(1), root.GetComponentsInChildren<Probe>(includeInactive));
    }
}
