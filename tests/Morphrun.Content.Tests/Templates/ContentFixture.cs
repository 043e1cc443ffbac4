using Kiln;
using Kiln.Testing;

namespace Morphrun.Content.Tests.Templates;

/// <summary>The game's content, built once for a class of tests that only look at templates, in an engine of its own.</summary>
public sealed class ContentFixture : IDisposable
{
    public ContentFixture()
    {
        Engine = new TestEngine(start: false);
        Scene = MainScene.Register();
        Engine.Engine.Start();
    }

    public TestEngine Engine { get; }

    public MainScene Scene { get; }

    internal ContentTemplates Templates => Scene.Templates;

    /// <summary>The objects of <paramref name="root"/>'s tree, the root included, active or not.</summary>
    public static IEnumerable<SceneObject> Tree(SceneObject root)
    {
        yield return root;
        for (int i = 0; i < root.Transform.ChildCount; i++)
            foreach (var o in Tree(root.Transform.GetChild(i).SceneObject)) yield return o;
    }

    public void Dispose() => Engine.Dispose();
}
