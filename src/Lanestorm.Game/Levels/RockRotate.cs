using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Levels;

/// <summary>Gives a rock a random heading in steps of 10 degrees, then removes itself.</summary>
public class RockRotate : Behaviour
{
    protected override void Start()
    {
        var k = Random.Range(0, 36);
        Transform.Rotate(new System.Numerics.Vector3(0f, 10f * k, 0f), Space.Self);
        Destroy(this);
    }
}
