/// <summary>
/// A fixed gun emplacement: every physics step it turns straight at the player and schedules a shot one
/// second ahead, so it fires about once a second (see <see cref="EmplacementGun"/>).
/// </summary>
public sealed class GunAI : EmplacementGun;
