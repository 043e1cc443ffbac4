using Kiln;

namespace Morphrun.App.Showcase;

/// <summary>Swells and shrinks blend shape 0 of its renderer, and spins the object, so the re-upload of blended vertices shows.</summary>
internal sealed class ShowcaseSwell : Behaviour
{
    public float Period = 2f;

    private SkinnedMeshRenderer? _renderer;

    protected override void OnStart() => _renderer = GetComponent<SkinnedMeshRenderer>();

    protected override void OnUpdate()
    {
        if (_renderer is null) return;
        float phase = Time.TimeSinceStart / Period * MathF.Tau;
        _renderer.SetBlendShapeWeight(0, 50f + 50f * MathF.Sin(phase));
        Transform.Rotate(new System.Numerics.Vector3(0f, 40f * Time.DeltaTime, 0f));
    }
}
