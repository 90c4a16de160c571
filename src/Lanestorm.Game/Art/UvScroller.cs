using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Art;

/// <summary>Scrolls one texture of a private copy of its object's material at a constant rate.</summary>
public class UvScroller : Behaviour
{
    public Vector2 UvAnimationRate = new(1f, 0f);
    public string TextureName = "_MainTex";
    public Material? Material;
    public Vector2 UvOffset;

    protected override void Start()
    {
        if (Material is not null) return;
        var renderer = Owner.GetComponent<MeshRenderer>();
        if (renderer is null) return;
        // A private copy, so other objects that share the material keep still.
        Material = MaterialCopy.Of(renderer.Material);
        renderer.Material = Material;
    }

    protected override void LateUpdate()
    {
        if (Material is null) return;
        UvOffset += UvAnimationRate * Time.DeltaTime;
        TextureProperty.SetOffset(Material, TextureName, UvOffset);
    }
}
