using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Ride;

/// <summary>Scrolls one texture of one material at a constant rate.</summary>
public class scrollUv : Behaviour
{
    public Vector2 uvAnimationRate = new(1f, 0f);
    public string textureName = "_MainTex";
    public Material? mat;
    public Vector2 uvOffset;

    protected override void Start()
    {
        if (mat is not null) return;
        var renderer = Owner.GetComponent<MeshRenderer>();
        if (renderer is null) return;
        // A private copy, so other objects that share the material keep still.
        mat = MaterialCopy.Of(renderer.Material);
        renderer.Material = mat;
    }

    protected override void LateUpdate()
    {
        if (mat is null) return;
        uvOffset += uvAnimationRate * Time.DeltaTime;
        TextureProperty.SetOffset(mat, textureName, uvOffset);
    }
}
