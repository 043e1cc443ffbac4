using System.Numerics;
using Kiln;
using Morphrun.Runner;

namespace Morphrun.Content.Stage;

/// <summary>
/// The pointer's way into the world: a full-screen background (a sprite with a box collider, sized by its
/// <see cref="BackgroundController"/> to fill the gameplay camera's view just inside its far plane, again at each
/// change of the window's size) carrying the pointer event trigger, and the input manager that fans the trigger's
/// events out to whoever listens. The sprite is not drawn: the level's sky, which the camera clears to, shows behind
/// the world instead.
/// </summary>
internal static class PointerInput
{
    public static InputManager Build(Camera gameplay)
    {
        var background = new SceneObject("Background", gameplay.Transform);
        var sprite = background.AddComponent<SpriteRenderer>(s =>
        {
            s.Color = Palette.Sky;
            s.Enabled = false;
        });
        var collider = background.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 1f, 0.5f));
        var trigger = background.AddComponent<PointerEventTrigger>();
        var fit = background.AddComponent<BackgroundController>(b =>
        {
            b.renderer = sprite;
            b.collider = collider;
            b.camera = gameplay;
        });
        background.AddComponent<BackgroundFollowsScreen>(f => f._background = fit);
        return new SceneObject("Input").AddComponent<InputManager>(m => m.eventTrigger = trigger);
    }
}
