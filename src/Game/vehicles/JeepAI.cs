using Irontrack.Engine.Core;

/// <summary>
/// The enemy jeep. For now only what the weapon selector reads: the published instance and whether the
/// jeep is moving (the jeep-mounted gun is shown only then). The jeep's behaviour fills the rest.
/// </summary>
public sealed class JeepAI : Behaviour
{
    public static JeepAI? instance;

    /// <summary>True while the jeep drives its route.</summary>
    public bool MyMove;
}
