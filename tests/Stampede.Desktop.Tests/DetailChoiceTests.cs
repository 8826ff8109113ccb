using System.Numerics;
using Stampede.Desktop.Drawing;
using Stampede.Platform.Rendering;

namespace Stampede.Desktop.Tests;

public sealed class DetailChoiceTests
{
    private const float FogStart = 300f, FogEnd = 800f;

    [Theory]
    // A unit sphere (radius about 0.87) close, a little off, far, a speck, a dot.
    [InlineData(1f, 5f, true, "Sphere")]
    [InlineData(1f, 20f, true, "Sphere coarse")]
    [InlineData(1f, 100f, true, "Sphere far")]
    [InlineData(1f, 250f, true, "Sphere speck")]
    [InlineData(1f, 560f, false, "Sphere dot")]
    // A speck past halfway into the fog is gone; one still clear of it, or with no fog, stays.
    [InlineData(1f, 700f, true, null)]
    [InlineData(0.5f, 500f, true, "Sphere dot")]
    [InlineData(1f, 5000f, false, "Sphere dot")]
    // A big shape deep in the fog shows until the fog has all but covered it.
    [InlineData(60f, 780f, true, "Sphere")]
    [InlineData(60f, 880f, true, null)]
    public void AnInstance_IsDrawnWithTheTwinItsSizeOnScreenNeeds_OrNotAtAllWhereTheFogHidesIt(float scale, float distance, bool fog, string? expected)
    {
        Matrix4x4 model = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(0f, 0f, distance);
        Mesh? shown = DetailChoice.Choose(Primitives.Get(PrimitiveShape.Sphere), model, Vector3.Zero,
            fog ? FogStart : float.MaxValue, fog ? FogEnd : float.MaxValue);
        Assert.Equal(expected, shown?.Name);
    }

    [Theory]
    // A pier: tall, but only its round cross-section shows its segments.
    [InlineData(PrimitiveShape.Cylinder, 2.4f, 5f, 30f, "Cylinder coarse")]
    [InlineData(PrimitiveShape.Cylinder, 2.4f, 5f, 8f, "Cylinder")]
    // A thin arm: its caps and ring are as small as it is thin.
    [InlineData(PrimitiveShape.Capsule, 0.3f, 0.6f, 12f, "Capsule coarse")]
    [InlineData(PrimitiveShape.Capsule, 0.3f, 0.6f, 4f, "Capsule")]
    // A sphere squashed flat keeps the detail its width needs.
    [InlineData(PrimitiveShape.Sphere, 40f, 3f, 400f, "Sphere")]
    public void AStretchedShape_IsDrawnWithTheTwinItsRoundPartNeeds(PrimitiveShape shape, float across, float along, float distance, string expected)
    {
        Matrix4x4 model = Matrix4x4.CreateScale(across, along, across) * Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateTranslation(0f, 0f, distance);
        Assert.Equal(expected, DetailChoice.Choose(Primitives.Get(shape), model, Vector3.Zero, float.MaxValue, float.MaxValue)?.Name);
    }

    [Fact]
    public void AMeshWithoutTwins_IsAlwaysItself_UntilHidden()
    {
        Mesh box = Primitives.Get(PrimitiveShape.Box);
        Assert.Same(box, DetailChoice.Choose(box, Matrix4x4.CreateTranslation(0f, 0f, 400f), Vector3.Zero, FogStart, FogEnd));
        Assert.Null(DetailChoice.Choose(box, Matrix4x4.CreateTranslation(0f, 0f, 795f), Vector3.Zero, FogStart, FogEnd));
    }
}
