using NineTrials.Platform.Core;

namespace NineTrials.Minigames.Combat.Hunter;

/// <summary>
/// The weapons one character model can hold, in draw order (bat, knife, gun). Each is an inactive
/// object in the model's hand, tagged <see cref="HunterWeapon.Tag"/>, with a disabled mesh
/// collider that the arena turns on for the length of an attack.
/// </summary>
public sealed class list_weapon_hunter : Behaviour
{
    public List<SceneObject> list_weapon = new();
}
