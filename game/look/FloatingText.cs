using System.Numerics;
using Kiln;

namespace Morphrun.Look;

/// <summary>A world text that pops up, rises and fades each time it is shown (the "+1" over the runner when a coin is taken).</summary>
internal sealed class FloatingText : Behaviour
{
    [Authored] internal float _life = 0.6f;
    [Authored] internal float _rise = 1.2f;

    private WorldText? _text;
    private Vector3 _rest;
    private float _elapsed = float.MaxValue;

    protected override void OnCreate()
    {
        _text = GetComponent<WorldText>();
        _rest = Transform.LocalPosition;
        if (_text is not null) _text.Enabled = false;
    }

    /// <summary>Shows the text from its start again, also while it is still rising.</summary>
    public void Show()
    {
        _elapsed = 0f;
        if (_text is not null) _text.Enabled = true;
    }

    protected override void OnLateUpdate()
    {
        if (_text is null || _elapsed >= _life) return;
        _elapsed += Time.DeltaTime;
        float t = KMath.Clamp01(_elapsed / _life);
        Transform.LocalPosition = _rest + new Vector3(0f, _rise * (1f - (1f - t) * (1f - t)), 0f);
        Transform.LocalScale = new Vector3(t < 0.15f ? 0.6f + t / 0.15f * 0.4f : 1f);
        _text.Color = _text.Color.WithAlpha(1f - t * t);
        if (_elapsed >= _life) _text.Enabled = false;
    }
}
