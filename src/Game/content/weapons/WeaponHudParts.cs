using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

/// <summary>The weapon's part of the heads-up display: ammunition and grenade labels and the crosshair.</summary>
public sealed record WeaponHudParts(Text Ammo, Text Grenades, SceneObject Crosshair, Image CrosshairImage);
