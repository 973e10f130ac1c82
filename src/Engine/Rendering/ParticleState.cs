using System.Numerics;

namespace Irontrack.Engine.Rendering;

/// <summary>
/// One live particle as the renderer draws it: world position, size in metres, colour, age as a fraction of its life,
/// and its rank in [0, 1): fixed for its life and spread evenly over the particles emitted together, so a renderer
/// drawing only those ranked below a share draws that share of each burst and of a steady stream, without flicker.
/// </summary>
public readonly record struct ParticleState(Vector3 WorldPosition, float Size, Color Color, float NormalizedAge, float Rank = 0f);
