using System.Numerics;
using Kiln;
using Morphrun.Core;
using Morphrun.Services;

namespace Morphrun.Character;

/// <summary>One gate of a holder: shows the variant of the body type, its icon and text, and takes its paired gate with it when destroyed.</summary>
public class Gate : Behaviour
{
    private static readonly int _baseMapHash = Shader.BaseMapId;
    private static readonly int _baseColorHash = Shader.BaseColorId;

    /// <summary>Where the destruction effect plays, above the gate.</summary>
    private static readonly Vector3 EffectOffset = new(0f, 2f, 0f);

    [Authored] internal SceneObject? _Girly;
    [Authored] internal SceneObject? _Manly;
    [Authored] internal Renderer? _iconPlane;
    [Authored] internal WorldText? _text;

    /// <summary>The icon's property values as written last, kept so that setting a gate up allocates nothing.</summary>
    [NotCopied] private readonly MaterialPropertyBlock _block = new();

    /// <summary>The other gate of the same holder; null until paired.</summary>
    [NotCopied] internal SceneObject? _pairedGate;

    public SceneObject? PairedGate => _pairedGate;

    /// <summary>Shows the variant of the body type and puts the icon, its colour and the text on the gate.</summary>
    public void SetUpGate(bool isMussle, Texture2D? icon, Color iconColor, string descText)
    {
        Log.Info("SetUp Gate", this);
        if (_Girly is null || _Manly is null || _iconPlane is null || _text is null)
        {
            SetupError.Invalid(this, "_Girly, _Manly, _iconPlane and _text", "must all be set");
            return;
        }
        _Girly.SetActive(!isMussle);
        _Manly.SetActive(isMussle);
        _iconPlane.GetPropertyBlock(_block);
        _block.SetTexture(_baseMapHash, icon);
        _block.SetColor(_baseColorHash, iconColor);
        _iconPlane.SetPropertyBlock(_block);
        _text.Text = descText;
    }

    /// <summary>Pairs this gate with <paramref name="pair"/> and gives its first mesh renderer the materials [<paramref name="MatOut"/>, <paramref name="MatIn"/>].</summary>
    public void SetPair(SceneObject pair, Material? MatIn, Material? MatOut)
    {
        var renderer = GetComponentInChildren<MeshRenderer>();
        if (renderer is null) SetupError.Invalid(this, "hierarchy", "has no mesh renderer for the pair materials");
        else renderer.Materials = [MatOut, MatIn];
        _pairedGate = pair;
    }

    public void SetPair(SceneObject pair) => _pairedGate = pair;

    protected override void OnDestroy()
    {
        if (KObject.Live(_pairedGate)) World.Destroy(_pairedGate);
        var vfx = VFXController.Instance;
        if (KObject.Live(vfx)) vfx.SpawnFX(VFXController.FXs.GateDestrFx, Transform.Position + EffectOffset, null);
    }
}
