using Lanestorm.Platform.Physics;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Platform.Engine;

/// <summary>What the kept instances of a scene hold, summed: the room the world keeps for all of them out at once.</summary>
internal struct PoolRoom
{
    public int Objects;
    public int Behaviours;
    public int Colliders;
    public int Bodies;
    public int Renderers;
    public int LargestBuild;

    public void Add(IReadOnlyList<Component> components)
    {
        Objects++;
        foreach (var c in components)
        {
            switch (c)
            {
                case Behaviour: Behaviours++; break;
                case Collider: Colliders++; break;
                case Rigidbody: Bodies++; break;
                case MeshRenderer: Renderers++; break;
            }
        }
    }
}
