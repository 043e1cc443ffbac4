using System.Numerics;
using Kiln;

namespace Morphrun.Look;

/// <summary>
/// Hides what is drawn under its object (a row of gates) for good once the main camera comes closer to it than the
/// runner stands, so a row the runner has passed never sweeps through the foreground. Only the drawing goes: triggers
/// and components stay as they are.
/// </summary>
internal sealed class HideWhenPassed : Behaviour
{
    /// <summary>How far ahead of the camera, along its flat view, a row is hidden: a little less than the runner stands.</summary>
    [Authored] internal float _ahead = 7.5f;

    private readonly List<Renderer> _renderers = new();
    private readonly List<WorldText> _texts = new();
    private bool _hidden;

    protected override void OnLateUpdate()
    {
        if (_hidden || Camera.Main is not { } camera) return;
        var view = camera.Transform;
        var flat = view.Forward with { Y = 0f };
        if (flat.LengthSquared() < 1e-6f) return;
        if (Vector3.Dot(Transform.Position - view.Position, Vector3.Normalize(flat)) >= _ahead) return;
        _hidden = true;
        SceneObject.GetComponentsInChildren(_renderers);
        SceneObject.GetComponentsInChildren(_texts);
        foreach (var r in _renderers) r.Enabled = false;
        foreach (var t in _texts) t.Enabled = false;
    }
}
