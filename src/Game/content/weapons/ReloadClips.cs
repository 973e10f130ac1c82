using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;

/// <summary>
/// The clips of the hands at work on a gun: a magazine dropped and a fresh one fetched and seated by the off hand, shells
/// carried one by one to the pump gun's loading port, the pump and the bolt worked, the revolvers' cylinders swung
/// out, a belt fed, a rocket pushed into its tube. Every clip is as long as the part of the reload or of the shot it
/// shows (the reload clip's length is the gun's reload time, the shell clip's the time one shell takes), so the hands
/// finish when the weapon does: the weapon scripts time their reloads on these same clips. Keys are in the gun
/// model's units, under its pivot, at shares of the clip's length.
/// </summary>
public static class ReloadClips
{
    /// <summary>The roll of a gun turned over to show its magazine well (or feed) to the off hand, and its drop.</summary>
    static readonly Vector3 ReloadRoll = new(-10f, -35f, -15f), ReloadDrop = new(-0.02f, 0.04f, 0.1f);

    /// <summary>How far under the well a fresh magazine is offered up before the hand seats it.</summary>
    const float Offer = 0.1f;

    /// <summary>A magazine change over the gun's reload time; a gun without a magazine sends its off hand for rounds instead.</summary>
    public static AnimationClip MagazineChange(GunSpec gun, GunParts parts)
    {
        ArgumentNullException.ThrowIfNull(gun);
        ArgumentNullException.ThrowIfNull(parts);
        return parts.Magazine is not null ? MagazineChange("reload", gun.ReloadClip, parts) : OffHandTrip(gun, parts);
    }

    /// <summary>A belt-fed gun's full reload over its reload time.</summary>
    public static AnimationClip BeltChange(GunSpec gun, GunParts parts) => BeltChange("reload", gun.ReloadClip, parts);

    /// <summary>A reload with nothing but the gun turned over and back: for a gun whose reload plays clips of its own, or none.</summary>
    public static AnimationClip TurnedOver(GunSpec gun, GunParts parts)
    {
        ArgumentNullException.ThrowIfNull(gun);
        var clip = new AnimationClip("reload", gun.ReloadClip);
        Roll(clip, gun.ReloadClip);
        return clip;
    }

    /// <summary>
    /// A magazine change: the gun rolls over, the old magazine drops out and falls away, the off hand goes down to the
    /// pouch and brings a fresh one up under the well, seats it (the magazine model shows again at half the clip, as
    /// the weapon's rule has it) and goes back to the fore end, and the gun rolls back.
    /// </summary>
    public static AnimationClip MagazineChange(string name, float length, GunParts parts)
    {
        var clip = new AnimationClip(name, length);
        Roll(clip, length);
        var magazine = parts.Magazine ?? throw new ArgumentException("The gun has no magazine.", nameof(parts));
        var home = magazine.LocalPosition;
        var down = Vector3.Transform(-Vector3.UnitY, magazine.LocalRotation);
        var offered = home + down * Offer;
        var lie = MathEx.ToEuler(magazine.LocalRotation);
        var pouch = ReloadProps.Pouch;

        Keys(clip.Track(magazine.SceneObject.Name), length, (0f, offered), (0.5f, offered), (0.6f, home), (1f, home));
        // The spent one is where the magazine was the moment the weapon hides it, drops, tumbling, out of the view, and
        // waits in the pouch again.
        var fallen = home + new Vector3(0.05f, -0.75f, 0.08f);
        Keys(clip.Track(ReloadProps.SpentMagazine), length, (0f, pouch), (0f, home), (0.06f, home), (0.16f, home + down * 0.12f + new Vector3(0.005f, 0f, 0.01f)),
            (0.32f, fallen), (0.4f, fallen), (0.4f, pouch), (1f, pouch));
        Turns(clip.Track(ReloadProps.SpentMagazine), length, (0f, lie), (0.06f, lie), (0.32f, lie + new Vector3(70f, 0f, 30f)), (0.4f, lie + new Vector3(70f, 0f, 30f)), (0.4f, lie), (1f, lie));
        // The fresh one rides up in the hand from the pouch and is the magazine model from the moment that shows.
        Keys(clip.Track(ReloadProps.FreshMagazine), length, (0f, pouch), (0.34f, pouch), (0.5f, offered), (0.6f, home), (0.6f, pouch), (1f, pouch));

        if (parts.Body.Find(ReloadProps.OffHand) is { } hand)
        {
            var rest = hand.LocalPosition;
            // The hand holds a magazine by its base plate.
            var grip = down * (magazine.LocalScale.Y * 0.5f + 0.012f);
            Keys(clip.Track(ReloadProps.OffHand), length, (0f, rest), (0.08f, rest), (0.3f, pouch + grip), (0.34f, pouch + grip), (0.5f, offered + grip),
                (0.6f, home + grip), (0.66f, home + grip), (0.85f, rest), (1f, rest));
        }
        return clip;
    }

    /// <summary>The pump worked: the slide and the hand on it go back together and forward again, with a small rock of the gun.</summary>
    public static AnimationClip Pump(string name, float length, GunParts parts, float travel)
    {
        var slide = parts.Moving ?? throw new ArgumentException("The gun has no pump.", nameof(parts));
        var clip = GunClips.Slide(name, length, slide.SceneObject.Name, slide.LocalPosition, travel);
        if (parts.Body.Find(ReloadProps.OffHand) is { } hand)
        {
            var rest = hand.LocalPosition;
            var back = rest + new Vector3(0f, 0f, -travel);
            Keys(clip.Track(ReloadProps.OffHand), length, (0f, rest), (0.4f, back), (0.8f, rest), (1f, rest));
        }
        return clip;
    }

    /// <summary>Where a pump gun takes its shells, under the receiver in front of the trigger guard, and where a shell pushed in ends, hidden inside.</summary>
    static (Vector3 Port, Vector3 Inside) LoadingPort(GunLook look) =>
        (new Vector3(0f, -0.03f, look.Body * 0.4f), new Vector3(0f, look.Height * 0.3f, look.Body * 0.5f));

    /// <summary>Where the off hand holds a shell from: the shell lies along the fingers, the palm under it, so it shows over them.</summary>
    static readonly Vector3 HandOnShell = new(0f, -0.03f, -0.008f);

    /// <summary>Where the off hand goes for the next shell, out of the bottom of the view.</summary>
    static Vector3 ShellPouch(GunLook look) => new(-0.06f, -0.24f, look.Body * 0.1f);

    /// <summary>The gun rolls to show its loading port and the off hand leaves the pump for the first shell.</summary>
    public static AnimationClip ShellsOpen(string name, float length, GunParts parts, GunLook look)
    {
        var clip = new AnimationClip(name, length);
        clip.Track(GunClips.Body).Rotation(0f, Vector3.Zero).Rotation(length, ReloadRoll).Position(0f, Vector3.Zero).Position(length, ReloadDrop);
        if (parts.Body.Find(ReloadProps.OffHand) is { } hand && parts.Rounds.FirstOrDefault() is not null)
            Keys(clip.Track(ReloadProps.OffHand), length, (0f, hand.LocalPosition), (1f, ShellPouch(look) + HandOnShell));
        return clip;
    }

    /// <summary>
    /// One shell: the hand comes up from the pouch with it, offers it to the port and thumbs it in (it stays inside, out
    /// of sight, where the weapon hides it when the clip ends), and goes back down for the next.
    /// </summary>
    public static AnimationClip ShellIn(string name, float length, GunParts parts, GunLook look)
    {
        var clip = new AnimationClip(name, length);
        // The gun dips to meet the shell as it is thumbed in.
        clip.Track(GunClips.Body)
            .Rotation(0f, ReloadRoll).Rotation(length * 0.6f, ReloadRoll + new Vector3(5f, 0f, 0f)).Rotation(length, ReloadRoll)
            .Position(0f, ReloadDrop).Position(length * 0.6f, ReloadDrop + new Vector3(0f, -0.01f, 0.01f)).Position(length, ReloadDrop);
        var (port, inside) = LoadingPort(look);
        var pouch = ShellPouch(look);
        if (parts.Rounds.FirstOrDefault() is { } shell)
            Keys(clip.Track(shell.SceneObject.Name), length, (0f, pouch), (0.45f, port), (0.7f, inside), (1f, inside));
        if (parts.Body.Find(ReloadProps.OffHand) is not null)
            Keys(clip.Track(ReloadProps.OffHand), length, (0f, pouch + HandOnShell), (0.45f, port + HandOnShell),
                (0.7f, inside + HandOnShell + new Vector3(0f, -0.02f, 0f)), (1f, pouch + HandOnShell));
        return clip;
    }

    /// <summary>The last shell is in: the hand goes back to the pump and the gun rolls back.</summary>
    public static AnimationClip ShellsClose(string name, float length, GunParts parts, GunLook look)
    {
        var clip = new AnimationClip(name, length);
        clip.Track(GunClips.Body).Rotation(0f, ReloadRoll).Rotation(length, Vector3.Zero).Position(0f, ReloadDrop).Position(length, Vector3.Zero);
        if (parts.Body.Find(ReloadProps.OffHand) is { } hand && parts.Rounds.FirstOrDefault() is not null)
            Keys(clip.Track(ReloadProps.OffHand), length, (0f, ShellPouch(look) + HandOnShell), (0.7f, hand.LocalPosition), (1f, hand.LocalPosition));
        return clip;
    }

    /// <summary>
    /// The bolt worked by the firing hand: it leaves the grip for the knob, turns the bolt up, draws it back (the case
    /// flies), runs it home, turns it down and goes back to the grip.
    /// </summary>
    public static AnimationClip BoltCycle(string name, float length, GunParts parts)
    {
        var bolt = parts.Moving ?? throw new ArgumentException("The gun has no bolt.", nameof(parts));
        var clip = new AnimationClip(name, length);
        // The pivot's place is keyed too: the reload clip this one follows may have been cut a frame short.
        clip.Track(GunClips.Body).Rotation(0f, Vector3.Zero).Rotation(length * 0.4f, new Vector3(-4f, 0f, 8f)).Rotation(length, Vector3.Zero)
            .Position(0f, Vector3.Zero).Position(length, Vector3.Zero);
        var home = bolt.LocalPosition;
        var back = home + new Vector3(0f, 0f, -0.07f);
        var lifted = new Vector3(0f, 0f, 65f);
        Keys(clip.Track(bolt.SceneObject.Name), length, (0f, home), (0.25f, home), (0.45f, back), (0.62f, home), (1f, home));
        Turns(clip.Track(bolt.SceneObject.Name), length, (0f, Vector3.Zero), (0.12f, Vector3.Zero), (0.25f, lifted), (0.62f, lifted), (0.75f, Vector3.Zero), (1f, Vector3.Zero));
        if (parts.Body.Find(ReloadProps.GripHand) is { } hand)
        {
            var rest = hand.LocalPosition;
            // The fist round the knob, wherever the bolt has it.
            Vector3 Knob(Vector3 at, Vector3 turn) => at + Vector3.Transform(ReloadProps.BoltKnob, MathEx.Euler(turn)) + new Vector3(0.01f, -0.012f, 0f);
            Keys(clip.Track(ReloadProps.GripHand), length, (0f, rest), (0.12f, Knob(home, Vector3.Zero)), (0.25f, Knob(home, lifted)),
                (0.45f, Knob(back, lifted)), (0.62f, Knob(home, lifted)), (0.75f, Knob(home, Vector3.Zero)), (1f, rest));
        }
        return clip;
    }

    /// <summary>
    /// The pair of revolvers reloaded: each comes up, tips its muzzle up and swings its cylinder out on its crane, holds
    /// it there while the empties fall and fresh rounds go in, and swings it home.
    /// </summary>
    public static AnimationClip CylindersOut(GunSpec gun, GunParts parts)
    {
        ArgumentNullException.ThrowIfNull(gun);
        ArgumentNullException.ThrowIfNull(parts);
        float length = gun.ReloadClip;
        var clip = new AnimationClip("reload", length);
        foreach (var (half, cylinder, side) in new[] { ("left", "cylinder1", -1f), ("right", "cylinder2", 1f) })
        {
            if (parts.Body.Find(half) is not { } g || g.Find(cylinder) is not { } c) continue;
            var home = g.LocalPosition;
            // Brought up and in, muzzle up so the empties fall clear, turned so the open side faces the eye.
            var raised = home + new Vector3(-side * 0.05f, 0.12f, 0.02f);
            var tip = new Vector3(-35f, 0f, -20f * side);
            Keys(clip.Track(half), length, (0f, home), (0.15f, raised), (0.82f, raised), (1f, home));
            Turns(clip.Track(half), length, (0f, Vector3.Zero), (0.15f, tip), (0.82f, tip), (1f, Vector3.Zero));
            var shut = c.LocalPosition;
            // Each swings out on its crane towards the middle of the view.
            var open = shut + new Vector3(-side * 0.045f, -0.018f, 0f);
            Keys(clip.Track(cylinder), length, (0f, shut), (0.15f, shut), (0.26f, open), (0.72f, open), (0.82f, shut), (1f, shut));
        }
        return clip;
    }

    /// <summary>
    /// A belt-fed gun's reload: rolled over, the off hand lifts the feed cover, goes down to the drum, draws the belt's end
    /// up to the feed, shuts the cover on it and goes back.
    /// </summary>
    public static AnimationClip BeltChange(string name, float length, GunParts parts)
    {
        var clip = new AnimationClip(name, length);
        Roll(clip, length);
        var cover = parts.Body.Find("feedCover");
        var open = new Vector3(-75f, 0f, 0f);
        if (cover is not null)
            Turns(clip.Track(cover.SceneObject.Name), length, (0f, Vector3.Zero), (0.1f, Vector3.Zero), (0.2f, open), (0.62f, open), (0.72f, Vector3.Zero), (1f, Vector3.Zero));
        if (parts.Body.Find(ReloadProps.OffHand) is { } hand)
        {
            var rest = hand.LocalPosition;
            var feed = parts.Rounds.FirstOrDefault()?.LocalPosition ?? rest;
            var box = parts.Rounds.LastOrDefault()?.LocalPosition ?? rest;
            var below = new Vector3(0f, -0.05f, 0f);
            // The cover's front edge, where the hand lifts it and presses it shut.
            var lip = cover is null ? rest : cover.LocalPosition + new Vector3(-0.02f, 0.02f, 0.2f);
            Keys(clip.Track(ReloadProps.OffHand), length, (0f, rest), (0.1f, lip), (0.2f, lip + new Vector3(0f, 0.1f, -0.06f)), (0.32f, box + below), (0.4f, box + below),
                (0.55f, feed + below), (0.62f, feed + below), (0.66f, lip + new Vector3(0f, 0.1f, -0.06f)), (0.72f, lip), (0.88f, rest), (1f, rest));
        }
        return clip;
    }

    /// <summary>
    /// A gun with no magazine of its own to change: rolled over while the off hand goes to its ammunition drum, or down
    /// out of view, for fresh rounds and comes back.
    /// </summary>
    public static AnimationClip OffHandTrip(GunSpec gun, GunParts parts)
    {
        ArgumentNullException.ThrowIfNull(gun);
        ArgumentNullException.ThrowIfNull(parts);
        float length = gun.ReloadClip;
        var clip = new AnimationClip("reload", length);
        Roll(clip, length);
        if (parts.Body.Find(ReloadProps.OffHand) is { } hand)
        {
            var rest = hand.LocalPosition;
            var fetch = parts.Body.Find("ammoDrum") is { } drum ? drum.LocalPosition + new Vector3(0f, 0.1f, 0f) : ReloadProps.Pouch;
            Keys(clip.Track(ReloadProps.OffHand), length, (0f, rest), (0.1f, rest), (0.35f, fetch), (0.5f, fetch), (0.8f, rest), (1f, rest));
        }
        return clip;
    }

    /// <summary>
    /// A rocket loaded from the front: the off hand brings it up in front of the tube when the weapon shows it again and
    /// pushes it home, then goes back to the fore grip; as long as the launcher's reload.
    /// </summary>
    public static AnimationClip RocketIn(GunSpec gun, GunParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        float length = RPG.LoadTime + RPG.SettleTime, shown = RPG.LoadTime / length;
        var clip = new AnimationClip("reload", length);
        clip.Track(GunClips.Body)
            .Rotation(0f, Vector3.Zero).Rotation(length * 0.15f, new Vector3(-14f, -12f, 0f)).Rotation(length * 0.8f, new Vector3(-14f, -12f, 0f)).Rotation(length, Vector3.Zero);
        if (parts.Moving is not { } rocket) return clip;
        var home = rocket.LocalPosition;
        var offered = home + new Vector3(-0.03f, -0.12f, 0.3f);
        var lined = home + new Vector3(0f, 0f, 0.22f);
        Keys(clip.Track(rocket.SceneObject.Name), length, (0f, offered), (shown, offered), (shown + 0.2f, lined), (shown + 0.42f, home), (1f, home));
        if (parts.Body.Find(ReloadProps.OffHand) is { } hand)
        {
            var rest = hand.LocalPosition;
            var under = new Vector3(0f, -0.05f, -0.04f);
            Keys(clip.Track(ReloadProps.OffHand), length, (0f, rest), (shown, offered + under), (shown + 0.2f, lined + under), (shown + 0.42f, home + under),
                (0.92f, rest), (1f, rest));
        }
        return clip;
    }

    /// <summary>The gun turned over for the off hand and brought up a little, held, and brought back.</summary>
    static void Roll(AnimationClip clip, float length)
    {
        clip.Track(GunClips.Body)
            .Rotation(0f, Vector3.Zero).Rotation(length * 0.15f, ReloadRoll).Rotation(length * 0.85f, ReloadRoll).Rotation(length, Vector3.Zero)
            .Position(0f, Vector3.Zero).Position(length * 0.15f, ReloadDrop).Position(length * 0.85f, ReloadDrop).Position(length, Vector3.Zero);
    }

    static void Keys(AnimationTrack track, float length, params (float At, Vector3 Value)[] keys)
    {
        foreach (var (at, value) in keys) track.Position(at * length, value);
    }

    static void Turns(AnimationTrack track, float length, params (float At, Vector3 Euler)[] keys)
    {
        foreach (var (at, euler) in keys) track.Rotation(at * length, euler);
    }
}
