using System.Numerics;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Platform.Tests.Physics;

public class SweptOverlapTests
{
    // Cars and their zones stand square to the road, facing either way. The short test for such boxes
    // must give the full test's answer every time, or seeded rides would no longer repeat.
    [Fact]
    public void Square_boxes_get_the_answer_of_all_fifteen_axes()
    {
        var random = new Random(11);
        // Unturned, and half turns about y and about z (exact, as a car placed facing the other way).
        var turns = new[] { Quaternion.Identity, new Quaternion(0f, 1f, 0f, 0f), new Quaternion(0f, 0f, 1f, 0f) };
        int meets = 0, misses = 0;
        for (var i = 0; i < 20_000; i++)
        {
            var a = Box(random, turns[random.Next(turns.Length)]);
            var b = Box(random, turns[random.Next(turns.Length)]);
            Assert.True(a.IsSquare && b.IsSquare);
            var aStart = a.Center + Motion(random);
            var bStart = b.Center + Motion(random);
            var full = OrientedBox.SweptOverlap(a, aStart, b, bStart, shortcut: false);
            Assert.Equal(full, OrientedBox.SweptOverlap(a, aStart, b, bStart, shortcut: true));
            if (full) meets++;
            else misses++;
        }
        // Both answers come up often, so the comparison covers each.
        Assert.True(meets > 2_000 && misses > 2_000, $"{meets} meet, {misses} miss");
    }

    private static OrientedBox Box(Random random, Quaternion turn)
    {
        var place = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(Spread(random, 8f), Spread(random, 2f), Spread(random, 25f));
        var size = new Vector3(1f + 8f * random.NextSingle(), 1f + 4f * random.NextSingle(), 2f + 30f * random.NextSingle());
        return OrientedBox.From(place, new Vector3(0f, size.Y / 2f, 0f), size);
    }

    private static Vector3 Motion(Random random) =>
        random.Next(4) == 0 ? Vector3.Zero : new Vector3(Spread(random, 3f), 0f, Spread(random, 30f));

    private static float Spread(Random random, float half) => (2f * random.NextSingle() - 1f) * half;
}
