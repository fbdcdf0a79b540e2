/*
 * Checks the triangles a LineRenderer emits: their number, edge positions, colours and the space
 * its points are read in. AddLine builds the line, RenderFixture draws it, and TrianglesOf picks
 * out the command whose VertexStart and VertexCount locate its vertices in the draw list.
 */
using System.Numerics;
using Xunit;

namespace Quenfall.Engine.Tests.Rendering;

public class LineRendererTests
{
    static LineRenderer AddLine(params Vector3[] points)
    {
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions(points);
        return line;
    }

    /// <summary>
    /// Returns the first triangle command and throws when there is none, so a missing line fails
    /// clearly.
    /// </summary>
    static DrawCommand TrianglesOf(DrawList list)
    {
        foreach (ref readonly var c in list.Commands)
            if (c.Kind == DrawKind.Triangles) return c;
        throw new Xunit.Sdk.XunitException("no triangles were drawn");
    }

    /// <summary>
    /// A segment is two triangles, six vertices. Three points make two segments, 12 vertices, and
    /// the loop adds a third from the last point to the first.
    /// </summary>
    [Theory]
    [InlineData(false, 12)]
    [InlineData(true, 18)]
    public void A_loop_closes_the_line_with_one_more_segment(bool loop, int vertices)
    {
        using var host = RenderFixture.NewHost();
        RenderFixture.AddCamera();
        var line = AddLine(Vector3.Zero, new Vector3(1, 0, 0), new Vector3(1, 1, 0));
        line.loop = loop;

        Assert.Equal(vertices, TrianglesOf(RenderFixture.Draw(host)).VertexCount);
    }

    [Fact]
    public void Width_and_colour_run_from_the_start_to_the_end()
    {
        using var host = RenderFixture.NewHost();
        RenderFixture.AddCamera();
        var line = AddLine(new Vector3(-2, 0, 0), new Vector3(2, 0, 0));
        line.startWidth = 0.2f;
        line.endWidth = 1f;
        line.startColor = Color.red;
        line.endColor = Color.blue;

        var list = RenderFixture.Draw(host);
        var v = list.Vertices.Slice(TrianglesOf(list).VertexStart, 6);

        // the first triangle: start left edge, end left edge, end right edge (100 pixels a unit)
        Near(new Vector2(760, 530), v[0].Position);
        Near(new Vector2(1160, 490), v[1].Position);
        Near(new Vector2(1160, 590), v[2].Position);
        Assert.Equal(Color.red, v[0].Color);
        Assert.Equal(Color.blue, v[2].Color);
    }

    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 300f)]
    public void Local_points_follow_the_object_and_world_points_do_not(bool worldSpace, float shiftPixels)
    {
        using var host = RenderFixture.NewHost();
        RenderFixture.AddCamera();
        var line = AddLine(Vector3.Zero, new Vector3(1, 0, 0));
        line.useWorldSpace = worldSpace;
        line.transform.position = new Vector3(3, 0, 0);

        var list = RenderFixture.Draw(host);
        var first = list.Vertices[TrianglesOf(list).VertexStart];

        // The line is horizontal, so its width moves vertices only vertically and x shows the
        // point itself: three units of object movement are 300 pixels.
        Assert.Equal(960f + shiftPixels, first.Position.X, 2);
        Assert.InRange(line.bounds.center.X, worldSpace ? 0.4f : 3.4f, worldSpace ? 0.6f : 3.6f);
    }
}
