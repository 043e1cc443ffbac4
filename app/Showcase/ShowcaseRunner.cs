using Kiln;

namespace Morphrun.App.Showcase;

/// <summary>Moves its object along the showcase track at a steady speed, turned along the road, looping back at the end.</summary>
internal sealed class ShowcaseRunner : Behaviour
{
    public float Speed = 4f;
    public float From = 1f;
    public float To = 24f;

    private float _z;

    protected override void OnStart() => _z = From;

    protected override void OnUpdate()
    {
        _z += Speed * Time.DeltaTime;
        if (_z > To) _z = From;
        Transform.SetLocalPositionAndRotation(ShowcaseTrack.PointAt(_z), KMath.LookRotation(ShowcaseTrack.DirectionAt(_z)));
    }
}
