using System.Numerics;

namespace Lanestorm.Game.Autopilot;

/// <summary>A traffic car as the built-in rider reads it once a frame: its box and its speed along the road.</summary>
internal readonly record struct CarState(Vector3 Centre, Vector3 Half, float SpeedZ, bool IsHeavy);
