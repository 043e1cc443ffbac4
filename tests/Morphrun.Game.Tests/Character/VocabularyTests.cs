/*
 * Pins down two things other code can trip over: the numeric values of the animal and body part
 * enumerations, and how the class-wide potion events deliver. The event test raises with no
 * subscribers, then with local functions that write to one shared list, so that the list shows
 * both who was called and in what order.
 */
using Kiln.Testing;
using Morphrun.Character;

namespace Morphrun.Game.Tests.Character;

public class VocabularyTests
{
    [Fact]
    public void Same_named_animals_have_different_values_in_the_two_enumerations()
    {
        // Cat is 2 here and 0 in CharacterTypes, so casting a number from one enumeration to the
        // other gives a different animal.
        Assert.Equal(2, (int)TextureEvolution.TextureTypes.Cat);
        Assert.Equal(0, (int)CharacterTypes.Cat);
        Assert.Equal(12, (int)TextureEvolution.TextureTypes.Rhino);
        Assert.Equal(17, (int)CharacterTypes.Rhino);
        Assert.Equal(8, (int)HumanoidParts.Hand_R);
        Assert.Equal(4, (int)CharacterParts.tails);
    }

    [Fact]
    public void Notifications_raise_without_subscribers_and_call_listeners_in_subscription_order()
    {
        using var k = new TestEngine();
        // These two raises come before any subscription; they pass simply by not throwing, and
        // they leave nothing in the list.
        TexturePoition.RaiseTextureEvolved(HumanoidParts.Arm_L, TextureEvolution.TextureTypes.Cat);
        MultiplicationPotion.RaiseMultiplicationEvolution(HumanoidParts.Leg_R);

        var calls = new List<string>();
        void First(HumanoidParts limb, TextureEvolution.TextureTypes skin) => calls.Add($"first {limb} {skin}");
        void Second(HumanoidParts limb, TextureEvolution.TextureTypes skin) => calls.Add($"second {limb} {skin}");
        void Multiply(HumanoidParts limb) => calls.Add($"multiply {limb}");
        TexturePoition.OnTextureEvolved += First;
        TexturePoition.OnTextureEvolved += Second;
        MultiplicationPotion.OnMultiplicationEvolution += Multiply;
        try
        {
            TexturePoition.RaiseTextureEvolved(HumanoidParts.Arm_L, TextureEvolution.TextureTypes.Cat);
            MultiplicationPotion.RaiseMultiplicationEvolution(HumanoidParts.Leg_R);
            // With First removed, the raise for Body reaches Second alone, hence the single
            // "second Body Dog" entry.
            TexturePoition.OnTextureEvolved -= First;
            TexturePoition.RaiseTextureEvolved(HumanoidParts.Body, TextureEvolution.TextureTypes.Dog);
        }
        finally
        {
            // The events are static, so the handlers are removed even when a raise throws. First
            // is normally gone already, and removing it again has no effect.
            TexturePoition.OnTextureEvolved -= First;
            TexturePoition.OnTextureEvolved -= Second;
            MultiplicationPotion.OnMultiplicationEvolution -= Multiply;
        }

        Assert.Equal(new[] { "first Arm_L Cat", "second Arm_L Cat", "multiply Leg_R", "second Body Dog" }, calls);
    }
}
