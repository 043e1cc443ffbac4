using System.Numerics;
using System.Runtime.CompilerServices;
using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Window;

/// <summary>The console page that holds the debug panel; pinned, it stays over the game in its in-game place.</summary>
public sealed class LiveDebugModule : ZelkoConsoleModule
{
    private static readonly EngineLocal<StrongBox<LiveDebugModule?>> s_instance = new(static () => new());

    /// <summary>The running engine's most recently created module.</summary>
#pragma warning disable IDE1006 // The name of the slot is fixed.
    private static LiveDebugModule? instance
#pragma warning restore IDE1006
    {
        get => s_instance.ValueIfRunning?.Value;
        set => s_instance.Value.Value = value;
    }

    public RectTransform? inGameRoot;
    public RectTransform? inConsoleRoot;

    private RectTransform? _rect;

    /// <summary>The most recently created live-debug module, or null.</summary>
    public static LiveDebugModule? Instance => KObject.Live(instance) ? instance : null;

    public override bool CanBeLocked => true;

    public override void SetDisplayMode(DisplayMode displayMode)
    {
        _rect ??= RectTransform.Of(SceneObject);
        var parent = displayMode == DisplayMode.InGame ? inGameRoot : inConsoleRoot;
        if (KObject.Live(parent)) _rect.Transform.SetParent(parent.Transform, false);
        _rect.OffsetMin = Vector2.Zero;
        _rect.OffsetMax = Vector2.Zero;
    }

    protected override void OnCreate()
    {
        instance = this;
        _rect = RectTransform.Of(SceneObject);
    }
}
