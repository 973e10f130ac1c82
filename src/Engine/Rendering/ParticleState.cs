using System.Numerics;

namespace Irontrack.Engine.Rendering;

/// <summary>One live particle as the renderer draws it: world position, size in metres, colour, and age as a fraction of its life.</summary>
public readonly record struct ParticleState(Vector3 WorldPosition, float Size, Color Color, float NormalizedAge);
