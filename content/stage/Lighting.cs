using Kiln;

namespace Morphrun.Content.Stage;

/// <summary>A warm sun from above and behind the runner's left shoulder, and a soft ambient light so shadowed sides stay readable.</summary>
internal static class Lighting
{
    public static Light Build()
    {
        RenderWorld.Current!.AmbientColor = Palette.Ambient;
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = KMath.Euler(50f, 30f, 0f);
        return sun.AddComponent<Light>(l =>
        {
            l.Color = Palette.Sunlight;
            l.Intensity = 1f;
        });
    }
}
