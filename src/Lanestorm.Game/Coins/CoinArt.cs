using System.Numerics;
using Lanestorm.Game.Art;
using Lanestorm.Game.Powers;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Coins;

/// <summary>
/// The coin: a gold disc with a raised face and a diamond mark, facing ±z so the chase camera sees
/// its face and it flashes its edge as it spins about y. The mesh is built at unit radius and the
/// coin object is scaled by <see cref="Scale"/>, so a trigger volume sized in the coin's own units
/// (the magnet's 9 × 9 × 9 among them) grows with it.
/// </summary>
public static class CoinArt
{
    /// <summary>Local scale of a coin object: 8 units (80 cm) across, easy to read at speed.</summary>
    public const float Scale = 4f;

    /// <summary>The coin's radius in its own units; <see cref="Scale"/> times this in the world.</summary>
    public const float Radius = 1f;

    /// <summary>A trigger volume for the coin, in its own units: a cube, so the spin never narrows it.</summary>
    public static readonly Vector3 ColliderSize = new(2.2f, 2.2f, 2.2f);

    private static readonly Lazy<Mesh> CoinMesh = new(BuildCoin);

    public static Mesh Mesh => CoinMesh.Value;

    /// <summary>Dresses <paramref name="coin"/> as a coin: its scale and a renderer on the object itself,
    /// so the object hears when it leaves the view. Colliders and behaviours are the caller's.</summary>
    public static MeshRenderer Build(SceneObject coin)
    {
        coin.Transform.LocalScale = new Vector3(Scale);
        // Self-lit, so gold reads the same under the night city and the afternoon sun.
        var renderer = ArtObject.Draw(coin, Mesh, ArtMaterials.Glow);
        renderer.FadeInDuration = HazeFade.Seconds;
        return renderer;
    }

    private static Mesh BuildCoin()
    {
        var centre = Vector2.Zero;
        var b = new MeshBuilder("coin");
        b.Add(OutlineKit.Prism("coin-rim", OutlineKit.Polygon(10, Radius), centre, 0.26f, PickupPalette.Gold, PickupPalette.GoldDeep), Matrix4x4.Identity);
        b.Add(OutlineKit.Prism("coin-face", OutlineKit.Polygon(10, Radius * 0.74f), centre, 0.36f, PickupPalette.GoldBright, PickupPalette.Gold), Matrix4x4.Identity);
        b.Add(OutlineKit.Prism("coin-mark", OutlineKit.Polygon(4, Radius * 0.42f), centre, 0.46f, PickupPalette.GoldDeep, PickupPalette.GoldBright), Matrix4x4.Identity);
        return b.Build();
    }
}
