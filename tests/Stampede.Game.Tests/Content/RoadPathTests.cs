/*
 * Checks the geometry that roads are built from: a path of straights and arcs, and a surface swept
 * along it. A path starts at the origin facing along z, each piece goes on from the end of the
 * last, and points on it are looked up by distance travelled.
 */
using System.Numerics;
using Stampede.Game.Content.Road;
using Stampede.Platform.Rendering;

namespace Stampede.Game.Tests.Content;

public sealed class RoadPathTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(100f, 90f, 100f, 100f, 90f)]
    [InlineData(100f, -90f, -100f, 100f, -90f)]
    [InlineData(200f, 30f, 26.795f, 100f, 30f)]
    public void Arc_EndsOnItsCircle_FacingAlongIt(float radius, float degrees, float endX, float endZ, float endHeading)
    {
        // A positive angle bends towards +x. Radius 200 over 30 degrees ends at x = 200 * (1 - cos
        // 30°) = 26.795 and z = 200 * sin 30° = 100.
        RoadPath path = RoadPath.FromOrigin().Arc(radius, degrees);

        AssertNear(new Vector3(endX, 0f, endZ), path.End.Position);
        Assert.Equal(endHeading, path.End.Heading, 3);
        Assert.Equal(radius * MathF.Abs(degrees) * MathF.PI / 180f, path.Length, 2);
        Assert.Equal(radius, Vector3.Distance(path.LastArcCenter, path.At(path.Length * 0.37f).Position), 2);
    }

    [Fact]
    public void StraightAfterArc_GoesOnFromTheArcsEndWithoutAKink()
    {
        RoadPath path = RoadPath.FromOrigin().Straight(40f).Arc(100f, 90f).Straight(10f);

        // A quarter circle of radius 100 is 50π long, so this distance falls exactly where the arc
        // hands over to the last straight.
        AssertNear(new Vector3(100f, 0f, 140f), path.At(40f + 50f * MathF.PI).Position);
        AssertNear(new Vector3(110f, 0f, 140f), path.End.Position);
        AssertNear(Vector3.UnitX, path.End.Forward);
        AssertNear(new Vector3(0f, 0f, -1f), path.End.Right);
    }

    [Fact]
    public void Sweep_ClippedAtTheMiddle_KeepsOnlyTheKeptSide_InTheCarriersAxes()
    {
        RoadPath path = RoadPath.FromOrigin().Straight(20f);
        var geometry = new SurfaceGeometry(path.At(10f));
        // Set before the sweep, so that the triangles are cut as they are added; what remains has
        // x of 0 or more.
        geometry.ClipTo(Vector3.UnitX, 0f);

        RoadSurface.Sweep(geometry, path, 0f, 20f, RoadProfile.Road);

        Mesh mesh = geometry.ToMesh("tile")!;
        Assert.NotEqual(0, geometry.TriangleCount);
        // Vertices are relative to the carrier at distance 10, so a road from 0 to 20 spans z from
        // -10 to 10.
        Assert.All(mesh.Vertices.ToArray(), p => Assert.True(p.X >= -1e-4f && p.Z >= -10.001f && p.Z <= 10.001f, $"{p}"));
        Assert.Contains(mesh.Normals.ToArray(), n => Vector3.Distance(n, Vector3.UnitY) < 1e-4f);
    }
}
