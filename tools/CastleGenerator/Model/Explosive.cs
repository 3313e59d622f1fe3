using System.Numerics;

namespace Broadside.Tools.CastleGenerator.Model;

/// <summary>An explosive object's place: its bottom centre, its yaw and the free room above it.</summary>
public sealed record Explosive(ExplosiveKind Kind, string Name, Vector3 Base, float Yaw, Vector3 Room);
