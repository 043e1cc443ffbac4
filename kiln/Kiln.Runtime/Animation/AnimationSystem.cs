/*
 * Keeps the animators that are enabled, which add and remove themselves, and evaluates them in
 * joining order with the frame's delta time. An exception is logged for the animator that threw,
 * and the loop goes on with the next.
 */
namespace Kiln;

/// <summary>Advances every enabled <see cref="Animator"/> once a frame, after routines and before <c>OnLateUpdate</c>.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator> _animators = new();

    public int Count => _animators.Count;

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator) => _animators.Remove(animator);

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        // Indexing with a fresh Count lets the list change during Evaluate, where a foreach would
        // throw.
        for (int i = 0; i < _animators.Count; i++)
        {
            var animator = _animators[i];
            try
            {
                animator.Evaluate(dt);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Animation of {animator} failed", animator);
            }
        }
    }
}
