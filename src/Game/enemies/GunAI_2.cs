/// <summary>
/// A fixed gun emplacement, a second class with exactly the fields and behaviour of <see cref="GunAI"/>
/// (see <see cref="EmplacementGun"/>); a scene object carries one or the other.
/// </summary>
public sealed class GunAI_2 : EmplacementGun;
