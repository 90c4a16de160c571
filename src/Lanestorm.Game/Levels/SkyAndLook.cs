using System.Numerics;
using Lanestorm.Game.Art;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Levels;

/// <summary>The sky object and the scene's lighting object that every level has.</summary>
internal static class SkyAndLook
{
    public static SkyFollow Sky(World world, Mesh dome, float bikeStartZ)
    {
        var sky = world.CreateObject("Sky", new Vector3(0f, 0f, bikeStartZ));
        ArtObject.Draw(sky, dome, ArtMaterials.Sky);
        var follow = sky.AddComponent<SkyFollow>();
        // Centred on the bike, horizon at road level.
        follow.Offset = Vector3.Zero;
        return follow;
    }

    public static SceneLighting Look(World world, LevelLook look)
    {
        var lighting = world.CreateObject("LevelLook").AddComponent<SceneLighting>();
        look.ApplyTo(lighting);
        return lighting;
    }
}
