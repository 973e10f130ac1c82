using System.Numerics;

/// <summary>
/// Where to hide: the nearest spot to stand, on rings round the player, out of sight of every threat the pilot
/// knows of, at any range: each soldier and emplacement seen lately or that has shot at it (looked at from the head
/// it showed), and a shot heard lately (from where it seemed to come). A body crouched there must be hidden low
/// and high. Beyond a couple of metres the way there must be a straight walk.
/// </summary>
internal sealed class AutopilotCover(AutopilotSenses senses, AutopilotNavigator navigator)
{
    public Vector3? Find(Vector3 feet)
    {
        for (int ring = 1; ring <= 6; ring++)
        {
            float radius = ring * 2f;
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.PI / 8f;
                var spot = feet + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * radius;
                if (!navigator.CanStand(spot) || !Hidden(spot)) continue;
                if (radius > 4f && !navigator.ClearWalk(feet, spot, feet.Y)) continue;
                return spot;
            }
        }
        return null;
    }

    public bool Hidden(Vector3 spot)
    {
        foreach (var t in senses.Known)
        {
            if (t.SeenDown || t.Crate is not null || t.Helicopter is not null) continue;
            if (!senses.CrouchHiddenFrom(t.Head, spot, t)) return false;
        }
        if (senses.SinceHeard < 5f && !senses.CrouchHiddenFrom(senses.HeardAt + Vector3.UnitY * 1.5f, spot, null)) return false;
        return true;
    }
}
