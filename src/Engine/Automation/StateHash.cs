using System.Globalization;
using System.Numerics;
using System.Text;
using Irontrack.Engine.Core;

namespace Irontrack.Engine.Automation;

/// <summary>
/// A stable fingerprint of a run's state for determinism checks: the state JSON (without the log's counts,
/// which belong to the host) and every scene object's name, active flag and exact world pose (bit for bit), in
/// creation order, leaving out the in-window console's own objects. Two runs with
/// the same seed and the same inputs give the same hash; an object one ulp away changes it.
/// </summary>
public static class StateHash
{
    const ulong OffsetBasis = 14695981039346656037UL;
    const ulong Prime = 1099511628211UL;

    /// <summary>Sixteen hex digits of a 64-bit FNV-1a hash.</summary>
    public static string Compute(AutomationSession session)
    {
        ulong hash = OffsetBasis;
        Add(ref hash, Encoding.UTF8.GetBytes(session.State.Build(includeLog: false)));
        if (session.Runtime.CurrentScene is { } scene)
        {
            foreach (var obj in scene.Objects)
            {
                if (ConsoleOverlayRoot.Contains(obj)) continue;
                Add(ref hash, Encoding.UTF8.GetBytes(obj.Name));
                Add(ref hash, obj.ActiveInHierarchy ? (byte)1 : (byte)0);
                Add(ref hash, obj.Transform.Position);
                var r = obj.Transform.Rotation;
                Add(ref hash, new Vector4(r.X, r.Y, r.Z, r.W));
            }
        }
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    static void Add(ref ulong hash, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) Add(ref hash, b);
        Add(ref hash, (byte)0); // separator: "ab"+"c" differs from "a"+"bc"
    }

    static void Add(ref ulong hash, byte b) => hash = unchecked((hash ^ b) * Prime);

    static void Add(ref ulong hash, Vector3 v)
    {
        Add(ref hash, BitConverter.GetBytes(v.X));
        Add(ref hash, BitConverter.GetBytes(v.Y));
        Add(ref hash, BitConverter.GetBytes(v.Z));
    }

    static void Add(ref ulong hash, Vector4 v)
    {
        Add(ref hash, new Vector3(v.X, v.Y, v.Z));
        Add(ref hash, BitConverter.GetBytes(v.W));
    }
}
