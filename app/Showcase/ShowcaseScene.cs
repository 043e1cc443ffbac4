using Kiln;

namespace Morphrun.App.Showcase;

/// <summary>The backend's visual fixture: one scene that exercises every drawing feature, shown with <c>--showcase</c>.</summary>
internal static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>Registers the showcase as the first scene of the running engine.</summary>
    public static void Register() => SceneManager.Register(0, Name, Build);

    private static void Build()
    {
        new SceneObject("Showcase");
    }
}
