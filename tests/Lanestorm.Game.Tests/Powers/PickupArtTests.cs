/*
 * Checks the built art of coins, pickups, bike effects and HUD sprites by measuring it, with no
 * picture drawn. Most tests place an object in a bare World, let a builder such as PickupArt.Build
 * dress it, and compare the renderer's world bounds with heights, triggers or the bike. The others
 * read the shared meshes and sprite list directly: colours, vertex counts, winding and names.
 * Sizes from a mesh's LocalBounds are in its own units, while WorldBounds include the object's
 * place and scale.
 */
using System.Numerics;
using Lanestorm.Game.Coins;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Ride;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Tests.LongPlay;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Tests.Powers;

public sealed class PickupArtTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case starts with an
    /// empty world.
    /// </summary>
    private readonly World _world = new(seed: 7);

    /// <summary>
    /// Taken from the enum, so a newly added kind is tested without a change here.
    /// </summary>
    public static TheoryData<PickupKind> Kinds() => new(Enum.GetValues<PickupKind>());

    [Fact]
    public void A_coin_is_a_gold_disc_facing_the_bike_that_fits_its_trigger_and_floats_at_the_bikes_middle()
    {
        // The coin hangs under a group, so its height on the road is OriginY plus CoinY; the 4 to
        // 8 range below tests that sum.
        var group = _world.CreateObject("group", new Vector3(0f, CoinGroups.OriginY, 100f));
        var coin = _world.CreateObject("coin", new Vector3(12.5f, CoinGroups.CoinY, 0f), group.Transform);
        var renderer = CoinArt.Build(coin);

        // The renderer must sit on the coin itself and not on a child.
        Assert.Same(coin, renderer.Owner);
        var bounds = renderer.WorldBounds;
        // Thin along z (the face looks down the road), round in x and y, 8 units across.
        Assert.Equal(2f * CoinArt.Radius * CoinArt.Scale, bounds.Size.X, 0.5f);
        Assert.True(bounds.Size.Z < bounds.Size.X * 0.3f);
        Assert.InRange(bounds.Center.Y, 4f, 8f);
        Assert.True(bounds.Min.Y > 0.5f, "a coin lying on the road is hidden by the bike's shadow");
        // The trigger in the coin's own units wraps the whole mesh, and the magnet's 9 × 9 × 9 is larger.
        var mesh = CoinArt.Mesh.LocalBounds;
        // Both sizes are unscaled, so they compare directly; the axes are x, y and z in turn.
        for (var axis = 0; axis < 3; axis++) Assert.True(mesh.Size[axis] <= CoinArt.ColliderSize[axis]);
        Assert.True(CoinArt.ColliderSize.X < 9f);
        Assert.All(CoinArt.Mesh.Colors, c => Assert.True(c.R > c.B + 0.3f && c.G > c.B, $"{c} is not gold"));
        Assert.InRange(CoinArt.Mesh.VertexCount, 60, 300);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_pickup_floats_over_its_root_with_a_glow_and_a_shadow_on_the_road(PickupKind kind)
    {
        // A root away from the origin shows up an emblem built at the world's centre instead of
        // over its root.
        var root = _world.CreateObject(PickupArt.TemplateName(kind), new Vector3(-5f, PickupArt.RootHeight, 400f));
        var emblem = PickupArt.Build(root, kind);

        Assert.Same(root, emblem.Owner);
        Assert.Contains(kind.ToString(), PickupArt.TemplateName(kind));
        var body = emblem.WorldBounds;
        Assert.InRange(body.Size.Y, 8f, 14f);
        Assert.InRange(body.Size.X, 4f, 14f);
        Assert.True(body.Min.Y > 0.5f && body.Max.Y < 16f, $"{kind} spans {body.Min.Y} to {body.Max.Y}");
        // Height is left out: on the ground plane the emblem's middle may stray less than 1.5
        // units from the root.
        Assert.True(Vector2.Distance(new Vector2(body.Center.X, body.Center.Z), new Vector2(-5f, 400f)) < 1.5f);
        // The suggested trigger, centred on the emblem, holds it.
        var trigger = new Bounds(root.Transform.Position + PickupArt.Centre, PickupArt.ColliderSize * 0.5f);
        // Encapsulate grows the box to take in the body, so the size stays the same only when the
        // body was inside already. A body sticking out by 1 unit on one side would make the box 1
        // unit larger.
        Assert.True(trigger.Encapsulate(body).Size == trigger.Size, $"{kind} sticks out of its trigger");

        foreach (var name in new[] { "Glow", "Shadow" })
        {
            // Single fails both when the child is missing and when two share the name.
            var child = root.SelfAndDescendants().Single(o => o.Name == name).GetComponent<MeshRenderer>()!;
            Assert.True(child.Material.Transparent);
            // The top lies just above the road at height 0: high enough not to sink into it, low
            // enough to look flat.
            Assert.InRange(child.WorldBounds.Max.Y, 0.05f, 0.6f);
        }
        Assert.InRange(PickupArt.Mesh(kind).VertexCount, 100, 700);
    }

    [Fact]
    public void Each_pickup_has_a_hue_and_a_shape_of_its_own()
    {
        var kinds = Enum.GetValues<PickupKind>();
        // The colour most of each emblem is painted in differs from every other pickup's.
        Color Dominant(PickupKind k) => PickupArt.Mesh(k).Colors.GroupBy(c => c).OrderByDescending(g => g.Count()).First().Key;
        // Distinct drops repeats, so the counts match only when no two kinds share a value.
        Assert.Equal(kinds.Length, kinds.Select(Dominant).Distinct().Count());
        Assert.Equal(kinds.Length, kinds.Select(PickupArt.HueOf).Distinct().Count());
        Assert.Equal(kinds.Length, kinds.Select(PickupArt.TemplateName).Distinct().Count());
        // No pickup's name holds another's word, so the collector never takes one for another.
        foreach (var a in kinds)
            foreach (var b in kinds.Where(b => b != a))
                Assert.DoesNotContain(b.ToString(), PickupArt.TemplateName(a));
        // Silhouettes: the bottle is tall and slim, the mega coin wide and round and bigger than a coin.
        Vector3 Size(PickupKind k) => PickupArt.Mesh(k).LocalBounds.Size;
        Assert.True(Size(PickupKind.Nitrous).Y > Size(PickupKind.Nitrous).X * 1.8f);
        // The coin is about 8 units across, so the mega coin has to be wider than about 11.2.
        Assert.True(Size(PickupKind.MegaCoin).X > 2f * CoinArt.Radius * CoinArt.Scale * 1.4f);
        Assert.True(Size(PickupKind.MegaCoin).Z < Size(PickupKind.MegaCoin).X * 0.4f);
        // A second call must return the same mesh object, so pickups of a kind share one instead
        // of building their own.
        Assert.Same(PickupArt.Mesh(PickupKind.Shield), PickupArt.Mesh(PickupKind.Shield));
    }

    [Theory]
    [InlineData(BikeStyle.Sport)]
    [InlineData(BikeStyle.Cruiser)]
    [InlineData(BikeStyle.Superbike)]
    public void The_shield_bubble_and_magnet_field_centre_on_the_bike_at_their_offsets(BikeStyle style)
    {
        var bike = _world.CreateObject("bike", new Vector3(12.5f, 0f, 50f));
        var parts = BikeArt.Build(bike, style);
        // The bike itself, without the flame that trails behind it.
        parts.NitrousEffect.SetActive(false);
        // Only active renderers count, which is why the flame is switched off first. This has to
        // be measured before the effects are hung: they are children of the bike too, and bounds
        // that included them could never be smaller than the effects.
        var whole = bike.GetComponentsInChildren<MeshRenderer>().Where(r => r.Owner.ActiveInHierarchy).Select(r => r.WorldBounds).Aggregate((a, b) => a.Encapsulate(b));

        // Hangs an effect on the bike at an offset from the bike's root, scales it and lets the
        // builder dress it. The renderer is then looked up on the effect itself, so a builder that
        // put it on a child would fail.
        SceneObject Hang(string name, Vector3 offset, Func<SceneObject, MeshRenderer> dress)
        {
            var effect = _world.CreateObject(name, offset, bike.Transform);
            effect.Transform.LocalScale = new Vector3(EffectArt.EffectScale);
            dress(effect);
            return effect;
        }
        var bubble = Hang("ShieldEffect", EffectArt.ShieldOffset, EffectArt.BuildShieldBubble).GetComponent<MeshRenderer>()!;
        var field = Hang("MagnetEffect", EffectArt.MagnetOffset, EffectArt.BuildMagnetField).GetComponent<MeshRenderer>()!;

        foreach (var effect in new[] { bubble, field })
        {
            Assert.True(effect.Material.Transparent && effect.Material.Unlit);
            var b = effect.WorldBounds;
            // Along the road the effect is compared with the middle of the drawn bike, not with
            // its root at z 50; across the road the root's x of 12.5 serves.
            Assert.True(MathF.Abs(b.Center.X - 12.5f) < 0.5f && MathF.Abs(b.Center.Z - whole.Center.Z) < 3f, $"{effect.Owner.Name} is off the bike at {b.Center}");
            // Wraps the bike round: wider, longer and taller than it on every side.
            Assert.True(b.Min.X < whole.Min.X && b.Max.X > whole.Max.X && b.Min.Z < whole.Min.Z && b.Max.Z > whole.Max.Z);
        }
        // The loop compares x and z only; height is checked here, for the bubble, with at least 1
        // unit to spare.
        Assert.True(bubble.WorldBounds.Max.Y > whole.Max.Y + 1f, "the rider's helmet pokes out of the bubble");
        // See-through everywhere, so the bike shows inside; a faint fill, not a hole.
        Assert.All(EffectArt.ShieldBubble.Colors, c => Assert.True(c.A <= 0.7f));
        // At least one vertex has to be faint yet visible, since the limit above would also pass a
        // bubble that is wholly clear.
        Assert.Contains(EffectArt.ShieldBubble.Colors, c => c.A is > 0.05f and < 0.3f);
        Assert.Contains(EffectArt.MagnetField.Colors, c => c.A == 0f);
        Assert.InRange(EffectArt.ShieldBubble.VertexCount + EffectArt.MagnetField.VertexCount, 200, 2500);
    }

    [Fact]
    public void The_nitrous_flame_points_back_from_the_exhaust_in_hot_colours_and_fades_at_its_tip()
    {
        var bike = _world.CreateObject("bike");
        var parts = BikeArt.Build(bike, BikeStyle.Cruiser);
        var flame = EffectArt.BuildNitrousFlame(parts.NitrousEffect);

        // Dressing the bike's effect object must leave exactly one renderer on it, or the flame
        // would be drawn along with another mesh.
        Assert.Single(parts.NitrousEffect.GetComponents<MeshRenderer>());
        Assert.Same(EffectArt.NitrousFlame, flame.Mesh);
        Assert.True(flame.Material.Unlit && flame.Material.Transparent);
        var mesh = EffectArt.NitrousFlame;
        // The flame starts at its own z 0 and reaches more than 6 units towards minus z, which is
        // backwards for the bike.
        Assert.True(mesh.LocalBounds.Max.Z <= 0.01f && mesh.LocalBounds.Min.Z < -6f);
        // Red at least green at least blue admits white, yellow, orange and red, but no blue or
        // green.
        Assert.All(mesh.Colors, c => Assert.True(c.R >= c.G && c.G >= c.B, $"{c} is not a hot colour"));
        var tip = mesh.LocalBounds.Min.Z;
        // Colours and positions share an index, so each vertex within 0.01 of the rearmost z is
        // looked up by its index and must be fully clear.
        Assert.All(mesh.Positions.Select((p, i) => (p, i)).Where(v => v.p.Z <= tip + 0.01f), v => Assert.Equal(0f, mesh.Colors[v.i].A));
        // Even the flame's front end lies behind the centre of the rear wheel.
        Assert.True(flame.WorldBounds.Max.Z < parts.WheelRear.Transform.Position.Z);
    }

    [Fact]
    public void Outline_shapes_face_outwards_so_culling_keeps_them()
    {
        foreach (var mesh in new[] { CoinArt.Mesh, PickupArt.Mesh(PickupKind.Magnet), PickupArt.Mesh(PickupKind.Shield), PickupArt.Mesh(PickupKind.MegaCoin), EffectArt.NitrousFlame })
        {
            var centre = mesh.LocalBounds.Center;
            for (var t = 0; t < mesh.Indices.Length; t += 3)
            {
                Vector3 a = mesh.Positions[mesh.Indices[t]], b = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
                // The cross product points to the side from which the corners run anticlockwise:
                // (0,0,0), (1,0,0), (0,1,0) gives (0,0,1), so that triangle needs a normal with
                // positive z.
                var facing = Vector3.Cross(b - a, c - a);
                // A triangle with almost no area has no reliable direction, so it is passed over.
                if (facing.LengthSquared() < 1e-8f) continue;
                Assert.True(Vector3.Dot(facing, mesh.Normals[mesh.Indices[t]]) > 0f, $"triangle {t / 3} of {mesh.Name} has a normal against its winding");
                // Front and back faces of the flat emblems look along ±z away from the middle.
                if (MathF.Abs(facing.Z) > 0.99f * facing.Length() && mesh != EffectArt.NitrousFlame)
                    Assert.True(MathF.Sign(facing.Z) == MathF.Sign(a.Z - centre.Z), $"triangle {t / 3} of {mesh.Name} faces in");
            }
        }
    }

    [Fact]
    public void Every_hud_sprite_is_named_once_and_the_pressed_buttons_fill_with_their_accent()
    {
        var set = HudSprites.AddTo(new Lanestorm.Platform.Widgets.SpriteSet());
        string[] needed = ["nitrous_enabler", "nitrous_enabler_on", "brake", "brake_on", "coin", "nitrous", "magnet", "shield", "pause", "camera"];
        Assert.All(needed, n => Assert.True(set.Contains(n), n));
        Assert.Equal(HudSprites.All.Count, HudSprites.All.Select(s => s.Name).Distinct().Count());
        Assert.All(HudSprites.All, s => Assert.False(string.IsNullOrEmpty(s.Icon)));
        foreach (var (off, on) in new[] { ("nitrous_enabler", "nitrous_enabler_on"), ("brake", "brake_on") })
        {
            // The results of TryGet can be ignored, as the four names were found in the set above.
            set.TryGet(off, out var up);
            set.TryGet(on, out var down);
            Assert.Equal(up.Icon, down.Icon);
            // Pressing swaps the colours' roles: the accent that painted the icon becomes the
            // fill, and the fill grows more opaque.
            Assert.Equal(up.IconColor, down.Tint);
            Assert.True(down.Tint.A > up.Tint.A);
        }
    }
}
