using Kiln;
using Morphrun.Core;

namespace Morphrun.Character;

/// <summary>The potion that gives limbs an animal skin; announces each limb to the evolution components.</summary>
public class TexturePoition : Potion
{
    [Authored] internal HumanoidParts[] _limb = [];
    [Authored] internal TextureEvolution.TextureTypes _textureType;

    private static readonly StaticEvent<Action<HumanoidParts, TextureEvolution.TextureTypes>> s_textureEvolved = new();

    /// <summary>Raised with a limb and the skin it takes; raising with no listener does nothing. The listeners are the running engine's.</summary>
    public static event Action<HumanoidParts, TextureEvolution.TextureTypes> OnTextureEvolved
    {
        add => s_textureEvolved.Add(value);
        remove => s_textureEvolved.Remove(value);
    }

    /// <summary>Tells every listener, in subscription order, that <paramref name="limb"/> takes <paramref name="texture"/>; a listener that throws is logged and the rest still hear it.</summary>
    public static void RaiseTextureEvolved(HumanoidParts limb, TextureEvolution.TextureTypes texture) =>
        Notification.Raise(s_textureEvolved.Listeners, limb, texture, nameof(OnTextureEvolved));

    /// <summary>One notification per limb, in array order.</summary>
    protected override void PotionAction()
    {
        foreach (var limb in _limb) RaiseTextureEvolved(limb, _textureType);
    }
}
