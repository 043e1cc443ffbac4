/*
 * Holds the game's colours as static values set once, which builders read by name; BodyBuilder,
 * for instance, takes the eyes, mouth and shoes from here. Fields are set from literals or from
 * Color.White and none reads another, so their order is free, and changing one leaves the rest
 * alone even where two hold equal numbers. Color.FromBytes takes channels from 0 to 255, while the
 * constructor takes fractions from 0 to 1, so numbers can't be moved from one form to the other
 * unscaled. A fourth value is the alpha, which makes the colour see-through.
 */
using Kiln;

namespace Morphrun.Content;

/// <summary>
/// The colours of the game's look, all in one bright, warm family: a clear sky, a dark road that stands out on the
/// grass, pink for the girly body and blue for the mussle body, gold for rewards, and the coats of the animals.
/// </summary>
internal static class Palette
{
    public static readonly Color Sky = Color.FromBytes(124, 196, 250);
    /// <summary>
    /// Blue is the strongest channel here and red the strongest in Sunlight, so surfaces lit mainly
    /// by ambient light look cooler than those in the sun.
    /// </summary>
    public static readonly Color Ambient = Color.FromBytes(175, 180, 195);
    public static readonly Color Sunlight = Color.FromBytes(255, 246, 230);
    public static readonly Color Grass = Color.FromBytes(118, 196, 96);
    /// <summary>
    /// Lower than Grass on every channel, with green still the strongest, so the two read as shades
    /// of one lawn; change them together.
    /// </summary>
    public static readonly Color GrassDark = Color.FromBytes(86, 160, 78);
    public static readonly Color Road = Color.FromBytes(70, 76, 94);
    public static readonly Color Coin = Color.FromBytes(255, 200, 40);
    public static readonly Color CoinRim = Color.FromBytes(230, 150, 20);
    public static readonly Color Finish = Color.FromBytes(250, 250, 250);
    public static readonly Color FinishDark = Color.FromBytes(30, 30, 36);
    /// <summary>
    /// Written in fractions: an alpha of 0.45 lets 55% of the ground's colour through in plain
    /// alpha blending.
    /// </summary>
    public static readonly Color Shadow = new(0.05f, 0.07f, 0.12f, 0.45f);

    /// <summary>
    /// Also the mouth colour of a girly head in BodyBuilder, so a change here reaches the face too.
    /// </summary>
    public static readonly Color Girly = Color.FromBytes(255, 105, 180);
    /// <summary>
    /// Shares its alpha of 150 (150 / 255, about 0.59) with MusslePanel, so neither choice looks
    /// more solid than the other; NeutralPanel is thinner at 110, about 0.43.
    /// </summary>
    public static readonly Color GirlyPanel = Color.FromBytes(255, 182, 222, 150);
    public static readonly Color Mussle = Color.FromBytes(40, 120, 255);
    public static readonly Color MusslePanel = Color.FromBytes(150, 200, 255, 150);
    public static readonly Color NeutralGate = Color.FromBytes(250, 250, 250);
    public static readonly Color NeutralPanel = Color.FromBytes(255, 255, 255, 110);
    public static readonly Color Upgrade = Color.FromBytes(255, 170, 30);
    public static readonly Color Multiply = Color.FromBytes(120, 220, 90);
    public static readonly Color IconBadge = Color.FromBytes(150, 205, 250);
    public static readonly Color Skin = Color.FromBytes(246, 204, 170);
    /// <summary>
    /// Paints the mouth of plain and mussle heads, so it has to stay apart from the skin colour
    /// around it.
    /// </summary>
    public static readonly Color SkinDark = Color.FromBytes(196, 140, 104);
    public static readonly Color Hair = Color.FromBytes(80, 50, 30);
    public static readonly Color HairBlonde = Color.FromBytes(250, 214, 120);
    /// <summary>
    /// Paints the brows of a mussle head as well as the eyes, because BodyBuilder puts both in the
    /// same submesh.
    /// </summary>
    public static readonly Color Eye = Color.FromBytes(30, 30, 40);
    public static readonly Color Blush = Color.FromBytes(255, 150, 160);
    public static readonly Color StarterShirt = Color.FromBytes(40, 200, 190);
    public static readonly Color StarterTrousers = Color.FromBytes(40, 60, 110);
    public static readonly Color GirlyDress = Color.FromBytes(255, 120, 190);
    public static readonly Color GirlySkirt = Color.FromBytes(190, 70, 200);
    public static readonly Color MussleShirt = Color.FromBytes(235, 70, 50);
    public static readonly Color MussleTrousers = Color.FromBytes(50, 50, 60);
    /// <summary>
    /// Worn by the plain build; girly and mussle feet take the skin material instead, so that a
    /// repainted limb can be reset evenly.
    /// </summary>
    public static readonly Color Shoe = Color.FromBytes(245, 245, 250);

    /// <summary>
    /// An alpha of 70, about 0.27, keeps the glass faint enough for a colour behind it to show.
    /// </summary>
    public static readonly Color Glass = Color.FromBytes(225, 245, 255, 70);
    public static readonly Color Cork = Color.FromBytes(170, 110, 60);
    public static readonly Color AnimalLiquid = Color.FromBytes(255, 140, 40);
    public static readonly Color TextureLiquid = Color.FromBytes(170, 90, 255);
    public static readonly Color MultiplyLiquid = Color.FromBytes(90, 230, 110);
    public static readonly Color UpgradeLiquid = Color.FromBytes(255, 70, 70);
    /// <summary>
    /// See-through at 90 / 255, about 0.35, while its ring is given no alpha; Buoyancy and
    /// BuoyancyRing are paired the same way.
    /// </summary>
    public static readonly Color ForceField = Color.FromBytes(90, 230, 255, 90);
    public static readonly Color ForceFieldRing = Color.FromBytes(60, 200, 255);
    public static readonly Color Buoyancy = Color.FromBytes(160, 255, 200, 90);
    public static readonly Color BuoyancyRing = Color.FromBytes(80, 230, 150);
    public static readonly Color IngredientCap = Color.FromBytes(235, 50, 60);
    public static readonly Color IngredientStem = Color.FromBytes(250, 240, 215);
    public static readonly Color IngredientSpot = Color.FromBytes(255, 255, 255);

    public static readonly Color ArenaFloor = Color.FromBytes(250, 236, 200);
    public static readonly Color ArenaEdge = Color.FromBytes(255, 120, 60);
    public static readonly Color ArenaPost = Color.FromBytes(255, 255, 255);
    public static readonly Color ArenaRope = Color.FromBytes(255, 60, 90);
    public static readonly Color Confetti1 = Color.FromBytes(255, 80, 120);
    public static readonly Color Confetti2 = Color.FromBytes(80, 200, 255);
    /// <summary>
    /// Equal to Progress in value but a field of its own, so either can be changed alone.
    /// </summary>
    public static readonly Color Confetti3 = Color.FromBytes(255, 220, 60);
    public static readonly Color Heart = Color.FromBytes(255, 60, 120);
    public static readonly Color Spark = Color.FromBytes(255, 250, 200);
    public static readonly Color Evolve = Color.FromBytes(200, 120, 255);

    /// <summary>
    /// At an alpha of 0.35 it dims what lies behind rather than hiding it: a white channel of 1
    /// becomes 0.65 + 0.05 × 0.35, about 0.67 in red.
    /// </summary>
    public static readonly Color ScreenShade = new(0.05f, 0.08f, 0.16f, 0.35f);
    /// <summary>
    /// Color.White is named in full because a bare White here would mean this class's own field,
    /// which is 250 on each channel.
    /// </summary>
    public static readonly Color Title = Color.White;
    public static readonly Color ButtonFace = Color.FromBytes(255, 196, 40);
    public static readonly Color ButtonText = Color.FromBytes(40, 30, 10);
    public static readonly Color HudText = Color.White;
    /// <summary>
    /// Has the same red, green and blue as DarkBadge and differs in alpha alone. Over white, the
    /// red channel comes to about 0.40 here and about 0.15 there, so keep this alpha the lower of
    /// the two.
    /// </summary>
    public static readonly Color HudBadge = new(0.03f, 0.05f, 0.12f, 0.62f);

    /// <summary>A badge darker than the HUD's, under labels that stand over the white ring or the sky (the fighters' names and health numbers, the won screen's coins): their colours read on it.</summary>
    public static readonly Color DarkBadge = new(0.03f, 0.05f, 0.12f, 0.88f);
    public static readonly Color Progress = Color.FromBytes(255, 220, 60);
    public static readonly Color EnemyHealth = Color.FromBytes(235, 60, 60);
    /// <summary>
    /// Green against the red of EnemyHealth, so the two fighters' health can be told apart by hue.
    /// </summary>
    public static readonly Color PlayerHealth = Color.FromBytes(70, 220, 110);
    public static readonly Color Attack = Color.FromBytes(230, 60, 40);

    // Animal coats: the main colour, the second colour (muzzle, belly, inner ear) and the dark detail (nose, hooves).
    public static readonly Color CatOrange = Color.FromBytes(250, 160, 60);
    public static readonly Color CatGrey = Color.FromBytes(150, 150, 165);
    public static readonly Color Cream = Color.FromBytes(255, 240, 215);
    /// <summary>
    /// Slightly below full white, and not the same as Color.White, which Title and HudText use.
    /// </summary>
    public static readonly Color White = Color.FromBytes(250, 250, 250);
    public static readonly Color Pink = Color.FromBytes(255, 170, 190);
    public static readonly Color PigPink = Color.FromBytes(255, 160, 175);
    public static readonly Color Brown = Color.FromBytes(150, 95, 55);
    public static readonly Color DarkBrown = Color.FromBytes(90, 55, 35);
    public static readonly Color Tan = Color.FromBytes(215, 170, 110);
    public static readonly Color Gold = Color.FromBytes(255, 215, 80);
    public static readonly Color Yellow = Color.FromBytes(255, 225, 60);
    public static readonly Color Beak = Color.FromBytes(255, 150, 30);
    public static readonly Color Red = Color.FromBytes(230, 50, 50);
    public static readonly Color ParrotGreen = Color.FromBytes(60, 200, 80);
    /// <summary>
    /// Differs from Mussle in blue alone, 230 against 255, yet is separate, so recolouring the body
    /// choice leaves the coat as it is.
    /// </summary>
    public static readonly Color ParrotBlue = Color.FromBytes(40, 120, 230);
    public static readonly Color GiraffeYellow = Color.FromBytes(245, 190, 80);
    public static readonly Color GiraffeSpot = Color.FromBytes(150, 85, 40);
    public static readonly Color ElephantGrey = Color.FromBytes(150, 160, 175);
    public static readonly Color RhinoGrey = Color.FromBytes(125, 130, 140);
    public static readonly Color FrogGreen = Color.FromBytes(110, 210, 70);
    public static readonly Color FrogBelly = Color.FromBytes(220, 245, 150);
    public static readonly Color Ivory = Color.FromBytes(255, 250, 235);
    public static readonly Color Halo = Color.FromBytes(255, 230, 100);
    public static readonly Color Charcoal = Color.FromBytes(45, 45, 55);
}
