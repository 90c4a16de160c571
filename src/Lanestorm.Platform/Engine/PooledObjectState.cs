using System.Numerics;

namespace Lanestorm.Platform.Engine;

/// <summary>What an object of a pooled template looked like when its template had just built it.</summary>
internal readonly record struct PooledObjectState(
    string Name, string Tag, bool ActiveSelf, Transform? Parent, Vector3 LocalPosition, Quaternion LocalRotation, Vector3 LocalScale);
