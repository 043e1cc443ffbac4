using System.Numerics;
using Kiln;
using Kiln.Testing;
using Kiln.UI;
using Zelko.DevConsole.Creatives;
using Zelko.DevConsole.Panel;
using Zelko.DevConsole.Window;

namespace Zelko.DevConsole.Tests.Console;

/// <summary>
/// A headless run with a scene (a main camera and a cube), the console created from its template as at start-up,
/// and the two creative tools; with helpers to tap, open pages and find widgets.
/// </summary>
public sealed class ConsoleFixture : IDisposable
{
    public ConsoleFixture(IPreferenceStore? preferences = null)
    {
        K = new TestEngine(preferences);
        K.LoadScene(() =>
        {
            var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.Transform.Position = new Vector3(0f, -1f, -10f);
            GameCamera = camera.AddComponent<Camera>();
            Cube = new SceneObject("Cube");
            Cube.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Mesh.CreateBox();
                r.SharedMaterials = [new Material("A", Color.Red), new Material("B", Color.Blue)];
            });
            Cube.AddComponent<BoxCollider>();
        });
        ConsoleTemplate.Register();
        BootStrap.OnRuntimeMethodLoad();
        CreativeDefaultDebugs.Init();
        K.Step();
        Console = Scene.FindFirst<ZelkoConsole>()!;
    }

    public TestEngine K { get; }

    public ZelkoConsole Console { get; }

    public Camera GameCamera { get; private set; } = null!;

    public SceneObject Cube { get; private set; } = null!;

    /// <summary>Clicks the centre of <paramref name="rect"/>: press for one frame, release for one.</summary>
    public void Click(RectTransform rect)
    {
        K.Tap(rect.ScreenRect.Center);
    }

    public void Click(Component widget) => Click(RectTransform.Of(widget.SceneObject));

    public void TapActivator(int taps = 3)
    {
        for (int i = 0; i < taps; i++) Click(Named("Activator"));
    }

    /// <summary>Opens the console on the page named <paramref name="moduleName"/>.</summary>
    public void Open(string moduleName = "Live Debug")
    {
        if (!ZelkoConsole.IsConsoleOpen) TapActivator();
        Select(moduleName);
    }

    public void Select(string moduleName)
    {
        var link = Scene.FindAll<ModuleLink>().First(l => l.title!.Value == moduleName);
        link.toggle!.IsOn = true;
        K.Step();
    }

    /// <summary>The widget of an entry, scrolled into the middle of the panel's view so the pointer can reach it.</summary>
    public T Widget<T>(string property, string? group = null) where T : DebuggableItemBaseGUI
    {
        var widget = Scene.FindAll<T>().Single(w => w.propertyName == property && (group is null || w.groupName == group));
        var view = Named("List");
        var scroll = view.SceneObject.GetComponent<ScrollRect>()!;
        var content = scroll.Content!;
        var rect = RectTransform.Of(widget.SceneObject).ScreenRect;
        content.AnchoredPosition += new Vector2(0f, (view.ScreenRect.Center.Y - rect.Center.Y) / content.Transform.LossyScale.Y);
        K.Step();
        return widget;
    }

    public static RectTransform Named(string name) => Scene.FindObject(name)!.GetComponent<RectTransform>()!;

    public CreativeCamera CreativeCamera => Scene.FindFirst<CreativeCamera>()!;

    public CreativeObjectPicker Picker => Scene.FindFirst<CreativeObjectPicker>()!;

    public void Dispose() => K.Dispose();
}
