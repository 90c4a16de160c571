using Lanestorm.Game.Content.Art;
using Lanestorm.Game.Content.Scenery;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Content;

/// <summary>Roadside trees of the ring road; each goes once no camera sees it.</summary>
public static class TreeTemplates
{
    public static readonly Template[] All = Enum.GetValues<TreeKind>()
        .Select(k => UrbanDressing.TreeTemplate(k, root => root.AddComponent<Destroyer>())).ToArray();
}
