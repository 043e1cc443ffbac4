using Kiln;
using Kiln.UI;
using Morphrun.Fight;

namespace Morphrun.Content.Screens;

/// <summary>The fight screen: its controller with both fighters' bars and names, and the attack button.</summary>
public sealed record FightScreen(SceneObject Root, UIBossFightController Controller, Button Attack);
