/*
 * Checks that freezing a material makes its setters throw while its values stay readable, and that
 * this affects only the instance it was called on.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Platform.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void A_frozen_material_keeps_its_settings_and_refuses_every_change()
    {
        var shared = new Material("shared") { Texture = "asphalt", TextureOffset = new Vector2(0.5f, 0f) }.Freeze();
        Assert.True(shared.IsFrozen);
        Assert.Throws<InvalidOperationException>(() => shared.TextureOffset = Vector2.One);
        Assert.Throws<InvalidOperationException>(() => shared.Color = Color.Black);
        Assert.Throws<InvalidOperationException>(() => shared.Transparent = true);
        // Read after the refused changes: a setter that stored its value before throwing would
        // show up here. Colour and transparency still have their defaults.
        Assert.Equal(("asphalt", new Vector2(0.5f, 0f), Color.White, false), (shared.Texture, shared.TextureOffset, shared.Color, shared.Transparent));
        var own = new Material("own");
        own.TextureOffset = Vector2.One;
        Assert.Equal(Vector2.One, own.TextureOffset);
    }
}
