using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Ride;

// The name is the one the level content uses; the compiler frowns on all-lower-case type names.
#pragma warning disable CS8981
/// <summary>Scrolls two textures of one material of the object's renderer, each at its own rate.</summary>
public class uvscro : Behaviour
{
    public int materialIndex;
    public Vector2 uvAnimationRate = new(1f, 0f);
    public Vector2 uvAnimationRate2 = new(1f, 0f);
    public string textureName = "_MainTex";
    public string textureName2 = "_MainTex";
    public Vector2 uvOffset;
    public Vector2 uvOffset2;

    protected override void LateUpdate()
    {
        // The offsets keep time even while nothing shows them.
        uvOffset += uvAnimationRate * Time.DeltaTime;
        uvOffset2 += uvAnimationRate2 * Time.DeltaTime;
        var renderer = Owner.GetComponent<MeshRenderer>();
        if (renderer is null || !renderer.Enabled) return;
        // A renderer has a single material: index 0 is the only valid one.
        if (materialIndex != 0) return;
        var material = renderer.Material;
        TextureProperty.SetOffset(material, textureName, uvOffset);
        TextureProperty.SetOffset(material, textureName2, uvOffset2);
    }
}
#pragma warning restore CS8981
