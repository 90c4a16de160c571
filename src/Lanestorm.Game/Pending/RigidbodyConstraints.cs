namespace Lanestorm.Platform.Physics;

// Stand-in until the physics layer lands on main; deleted at that merge.
[Flags]
public enum RigidbodyConstraints { None = 0, FreezePositionX = 1, FreezePositionY = 2, FreezePositionZ = 4, FreezeRotationX = 8, FreezeRotationY = 16, FreezeRotationZ = 32, FreezePosition = 7, FreezeRotation = 56, FreezeAll = 63 }
