using System.Numerics;
using Lanestorm.Backend.Widgets;

namespace Lanestorm.EndToEnd.Tests.Backend;

/// <summary>The widget pass's draws grouped into runs of one kind, overlapping pairs kept in order.</summary>
public sealed class DrawBatchesTests
{
    private const int Shape = 0, Text = 1, Icon = 2, Alone = DrawBatches.Alone;


    // Ten-pixel squares in a row: A and B overlap, C and D stand apart from them and from each other.
    private static readonly Vector4 A = Square(0f), B = Square(5f), C = Square(40f), D = Square(80f);

    private static Vector4 Square(float x) => new(x, 0f, x + 10f, 10f);

    public static TheoryData<string, (int Key, Vector4 Box)[], int[], int> Cases => new()
    {
        { "overlapping items of two kinds keep their order", [(Shape, A), (Text, B), (Shape, A)], [0, 1, 2], 3 },
        { "interleaved items that touch nothing group", [(Shape, A), (Text, C), (Shape, D), (Text, Square(120f))], [0, 2, 1, 3], 2 },
        { "an item overlapping a later run stays after it", [(Shape, A), (Text, C), (Text, D), (Shape, Square(85f))], [0, 1, 2, 3], 3 },
        { "an item overlapping the run it joins is drawn last in it", [(Shape, A), (Text, C), (Shape, B)], [0, 2, 1], 2 },
        { "it joins the latest run of its kind, not an earlier one", [(Shape, A), (Text, B), (Shape, B), (Shape, D)], [0, 1, 2, 3], 3 },
        { "a run of a third kind in between is passed too", [(Shape, A), (Text, C), (Icon, Square(120f)), (Text, Square(84f)), (Shape, Square(160f))], [0, 4, 1, 3, 2], 3 },
        { "boxes sharing an edge do not overlap", [(Shape, Square(0f)), (Text, Square(10f)), (Shape, Square(20f))], [0, 2, 1], 2 },
        { "a pixel's overlap does", [(Shape, Square(0f)), (Text, Square(10f)), (Shape, Square(19f))], [0, 1, 2], 3 },
        { "nothing moves in front of a barrier", [(Shape, A), (Alone, D), (Shape, C)], [0, 1, 2], 3 },
        { "barriers join nothing, not even each other", [(Alone, A), (Alone, C)], [0, 1], 2 },
        { "a box that covers nothing (a line of spaces) overlaps nothing", [(Shape, A), (Text, new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue)), (Shape, A)], [0, 2, 1], 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Draws_are_grouped_by_kind_where_no_overlap_forbids_it(string why, (int Key, Vector4 Box)[] items, int[] order, int runs)
    {
        var batches = new DrawBatches();
        foreach (var (key, box) in items) batches.Add(key, box);

        Assert.True(order.SequenceEqual(batches.Order().ToArray()), why);
        Assert.Equal(runs, batches.Runs);
    }

    [Fact]
    public void A_frame_starts_afresh_and_a_long_one_keeps_every_item()
    {
        var batches = new DrawBatches();
        batches.Add(Text, A);
        batches.Add(Shape, B);
        batches.Clear();
        // More items than its first room, alternating kinds in a column of cells that touch nothing...
        const int N = 700;
        for (var i = 0; i < N; i++) batches.Add(i % 2, new Vector4(0f, i * 20f, 10f, i * 20f + 10f));
        Assert.Equal(2, batches.Runs);
        Assert.Equal(Enumerable.Range(0, N / 2).Select(i => 2 * i).Concat(Enumerable.Range(0, N / 2).Select(i => 2 * i + 1)), batches.Order().ToArray());

        // ...and more runs: the same cell over and over, so each item must stay where it is.
        batches.Clear();
        for (var i = 0; i < N; i++) batches.Add(i % 2, A);
        Assert.Equal(N, batches.Runs);
        Assert.Equal(Enumerable.Range(0, N), batches.Order().ToArray());
    }

    [Fact]
    public void A_turned_box_covers_the_rectangle_as_the_draw_matrix_turns_it()
    {
        // Positive degrees turn +x towards +y, down the screen, as the renderer's matrix does.
        var bar = new Vector4(0f, 0f, 10f, 2f);
        AssertBox(new Vector4(-2f, 0f, 0f, 10f), DrawBatches.Turned(bar, Vector2.Zero, 90f));
        AssertBox(new Vector4(0f, -10f, 2f, 0f), DrawBatches.Turned(bar, Vector2.Zero, -90f));
        // A square turned 45 degrees about its centre reaches out to half its diagonal.
        var half = 5f * MathF.Sqrt(2f);
        AssertBox(new Vector4(5f - half, 5f - half, 5f + half, 5f + half), DrawBatches.Turned(Square(0f), new Vector2(5f, 5f), 45f));
    }

    private static void AssertBox(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
