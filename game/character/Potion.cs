namespace Morphrun.Character;

/// <summary>Base of the potions: a pick-up whose effect is its potion action.</summary>
public class Potion : PickUpable
{
    protected override void PickUp() => PotionAction();

    /// <summary>What the potion does to the character; nothing here.</summary>
    protected virtual void PotionAction()
    {
    }
}
