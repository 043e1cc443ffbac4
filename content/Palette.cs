using Kiln;

namespace Morphrun.Content;

/// <summary>The colours of the game's look: a bright sky, a dark road that stands out on the grass, and clear colours for gates and collectables.</summary>
internal static class Palette
{
    public static readonly Color Sky = Color.FromBytes(124, 196, 250);
    public static readonly Color Ambient = Color.FromBytes(175, 180, 195);
    public static readonly Color Sunlight = Color.FromBytes(255, 246, 230);
    public static readonly Color Grass = Color.FromBytes(118, 196, 96);
    public static readonly Color Road = Color.FromBytes(70, 76, 94);
    public static readonly Color RoadLine = Color.FromBytes(245, 245, 240);
    public static readonly Color Coin = Color.FromBytes(255, 200, 40);
    public static readonly Color Finish = Color.FromBytes(250, 250, 250);
    public static readonly Color FinishDark = Color.FromBytes(30, 30, 36);

    public static readonly Color Girly = Color.FromBytes(255, 105, 180);
    public static readonly Color GirlyPanel = Color.FromBytes(255, 182, 222, 150);
    public static readonly Color Mussle = Color.FromBytes(40, 120, 255);
    public static readonly Color MusslePanel = Color.FromBytes(150, 200, 255, 150);
    public static readonly Color NeutralGate = Color.FromBytes(250, 250, 250);
    public static readonly Color NeutralPanel = Color.FromBytes(255, 255, 255, 110);

    public static readonly Color Skin = Color.FromBytes(246, 204, 170);
    public static readonly Color Hair = Color.FromBytes(80, 50, 30);
    public static readonly Color StarterShirt = Color.FromBytes(40, 200, 190);
    public static readonly Color StarterTrousers = Color.FromBytes(40, 60, 110);
    public static readonly Color GirlyDress = Color.FromBytes(255, 120, 190);
    public static readonly Color MussleShirt = Color.FromBytes(235, 70, 50);
    public static readonly Color MussleTrousers = Color.FromBytes(50, 50, 60);

    public static readonly Color ScreenShade = new(0.05f, 0.08f, 0.16f, 0.35f);
    public static readonly Color Title = Color.White;
    public static readonly Color ButtonFace = Color.FromBytes(255, 196, 40);
    public static readonly Color ButtonText = Color.FromBytes(40, 30, 10);
    public static readonly Color HudText = Color.White;
    public static readonly Color HudBadge = new(0f, 0f, 0f, 0.35f);
    public static readonly Color Upgrade = Color.FromBytes(120, 255, 140);
    public static readonly Color Progress = Color.FromBytes(255, 220, 60);
    public static readonly Color EnemyHealth = Color.FromBytes(235, 60, 60);
    public static readonly Color PlayerHealth = Color.FromBytes(70, 220, 110);
    public static readonly Color Attack = Color.FromBytes(230, 60, 40);
}
