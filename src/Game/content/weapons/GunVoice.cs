/// <summary>
/// How one gun sounds, in the terms <see cref="GunshotSynth"/> makes a shot of: a transient (the muzzle's crack: a
/// burst of bright noise and, for supersonic rounds, the bullet's snap), a body (the blast: a falling low tone under
/// band-limited noise) and a tail (the desert: early reflections off the ground and near rocks, then the echo of the
/// hills). Mechanical noise of the action rides on top for the guns whose action is heard.
/// </summary>
/// <param name="CrackHz">Where the crack's noise starts (high-pass corner): lower is a duller crack.</param>
/// <param name="CrackMs">The crack's decay time constant.</param>
/// <param name="Snap">The supersonic snap's level (0: none, a pistol or a shotgun's pellets).</param>
/// <param name="BodyHz">The blast tone's end pitch; it starts an octave and a half above and falls within 25 ms.</param>
/// <param name="BodyMs">The blast tone's decay time constant.</param>
/// <param name="BlastHz">The blast noise's low-pass corner: its colour.</param>
/// <param name="BlastMs">The blast noise's decay time constant.</param>
/// <param name="Room">Early reflections' level against the dry shot.</param>
/// <param name="EchoSeconds">When the hills answer.</param>
/// <param name="Echo">The echo's level against the dry shot.</param>
/// <param name="TailSeconds">The length of the clip, tail included.</param>
/// <param name="Mechanism">The action's clack after the shot (0: none), its level.</param>
/// <param name="MechanismHz">The action's ring.</param>
/// <param name="Seed">Noise seed: the same shot every run.</param>
/// <param name="BarkHz">Where the blast rings (the gas in the barrel and the gun's body): each gun's own colour.</param>
public sealed record GunVoice(
    float CrackHz, float CrackMs, float Snap,
    float BodyHz, float BodyMs, float BlastHz, float BlastMs,
    float Room, float EchoSeconds, float Echo, float TailSeconds,
    float Mechanism, float MechanismHz, uint Seed, float BarkHz);
