using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Art;

/// <summary>Scrolls two textures of the shared material of its object's renderer, each at its own rate.</summary>
public class DualUvScroller : Behaviour
{
    public int MaterialIndex;
    public Vector2 UvAnimationRate = new(1f, 0f);
    public Vector2 UvAnimationRate2 = new(1f, 0f);
    public string TextureName = "_MainTex";
    public string TextureName2 = "_MainTex";
    public Vector2 UvOffset;
    public Vector2 UvOffset2;

    protected override void LateUpdate()
    {
        // The offsets keep time even while nothing shows them.
        UvOffset += UvAnimationRate * Time.DeltaTime;
        UvOffset2 += UvAnimationRate2 * Time.DeltaTime;
        var renderer = Owner.GetComponent<MeshRenderer>();
        if (renderer is null || !renderer.Enabled) return;
        // A renderer has a single material: index 0 is the only valid one.
        if (MaterialIndex != 0) return;
        var material = renderer.Material;
        TextureProperty.SetOffset(material, TextureName, UvOffset);
        TextureProperty.SetOffset(material, TextureName2, UvOffset2);
    }
}
