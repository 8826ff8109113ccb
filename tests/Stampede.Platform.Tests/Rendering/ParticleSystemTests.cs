/*
 * Runs particle systems in a headless host and checks how many particles live, where they fly and
 * how fast they start. Make sets a system up inside a template, after which a test either lets the
 * host's time run or calls Clear and Emit to look at fresh particles without a frame in between.
 * Tests of bursts set EmissionRate to 0 so that steady emission adds nothing to the count.
 */
using System.Numerics;
using Stampede.Platform.Hosting;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost _host = TestHosts.Headless();

    public void Dispose() => _host.Dispose();

    // Built as a scene would build it: the settings are in place before the system wakes and plays.
    private static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var template = new Template("Particles", () =>
        {
            var go = new GameObject("Particles");
            setup(go.AddComponent<ParticleSystem>());
            return go;
        });
        return template.Instantiate().GetComponent<ParticleSystem>()!;
    }

    [Theory]
    [InlineData(1f, 60)] // one second at 60 a second
    [InlineData(0.5f, 30)] // half speed: half the particles
    [InlineData(0f, 0)] // frozen
    public void Emission_RunsOnSimulatedTime(float simulationSpeed, int expected)
    {
        ParticleSystem ps = Make(p =>
        {
            p.EmissionRate = 60f;
            // Longer than the second that is run, so no particle dies and the count equals the
            // number emitted; the check allows one either way for the frame steps.
            p.Lifetime = 10f;
            p.SimulationSpeed = simulationSpeed;
        });
        _host.Seconds(1f);
        Assert.InRange(ps.ParticleCount, expected - 1, expected + 1);
    }

    [Fact]
    public void Particles_DieAtTheEndOfTheirLife_AndNeverExceedTheCap()
    {
        ParticleSystem ps = Make(p =>
        {
            p.EmissionRate = 0f;
            p.BurstCount = 50;
            p.MaxParticles = 20;
            p.Lifetime = 0.5f;
        });
        // The burst asks for 50 but the cap of 20 wins. The 0.6 seconds that follow outlast the
        // lifetime of 0.5, and nothing refills the system.
        _host.Frame();
        Assert.Equal(20, ps.ParticleCount);
        _host.Seconds(0.6f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Particles_FlyForwardUnderGravity_LeavingTrailsBehind()
    {
        ParticleSystem ps = Make(p =>
        {
            p.EmissionRate = 0f;
            p.BurstCount = 5;
            p.SpreadAngle = 0f;
            p.StartSpeed = 10f;
            p.Gravity = new Vector3(0f, -10f, 0f);
            p.TrailsEnabled = true;
        });
        _host.Seconds(0.5f);

        Assert.Equal(5, ps.ParticleCount);
        Particle first = ps.Particles[0];
        // After 0.5 seconds, 10 * 0.5 = 5 forward and -10 * 0.5 * 0.5 / 2 = -1.25 down; the
        // tolerance of 0.2 takes up the error of moving in steps.
        Assert.Equal(5f, first.Position.Z, 0.2f);
        Assert.Equal(-1.25f, first.Position.Y, 0.2f);
        Assert.Equal(ParticleSystem.TrailCapacity, ps.TrailPointCount(0));
        // Trail point 0 is the newest, so it lies further along the flight than the last one.
        Assert.True(ps.TrailPoint(0, 0).Z > ps.TrailPoint(0, ParticleSystem.TrailCapacity - 1).Z);
    }

    [Fact]
    public void AHollowEmitter_LeavesTheMiddleOfItsAxisClear()
    {
        ParticleSystem ps = Make(p =>
        {
            p.EmissionRate = 0f;
            p.BurstCount = 200;
            p.StartSpeed = 0f;
            p.EmitterRadius = 10f;
            p.EmitterInnerRadius = 6f;
        });
        // Turned so the axis runs along world x: the hollow turns with the emitter.
        ps.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // Particles emitted before the turn would lie around the old axis, so they are removed
        // first.
        ps.Clear();
        ps.Emit(200);
        foreach (Particle p in ps.Particles)
        {
            // With the axis along x, the distance from it is made of y and z alone.
            float fromAxis = MathF.Sqrt(p.Position.Y * p.Position.Y + p.Position.Z * p.Position.Z);
            Assert.InRange(fromAxis, 6f, 10f);
            Assert.True(p.Position.Length() <= 10f + 1e-4f);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    public void ASpeedSpread_SendsParticlesOffAtSpeedsUpToTheStartSpeed_AndNoneLessThanItsShare(float spread)
    {
        ParticleSystem ps = Make(p =>
        {
            p.EmissionRate = 0f;
            p.StartSpeed = 10f;
            p.StartSpeedSpread = spread;
        });
        ps.Clear();
        ps.Emit(100);
        float slowest = float.MaxValue, fastest = 0f;
        foreach (Particle p in ps.Particles)
        {
            slowest = MathF.Min(slowest, p.Velocity.Length());
            fastest = MathF.Max(fastest, p.Velocity.Length());
        }
        // A spread of 0.4 allows 6 to 10, and the 100 particles must then differ by more than 2; a
        // spread of 0 leaves them all at 10.
        Assert.InRange(slowest, 10f * (1f - spread) - 1e-3f, 10f + 1e-3f);
        Assert.InRange(fastest, slowest, 10f + 1e-3f);
        // A spread shows: the drops do not all leave together.
        if (spread > 0f) Assert.True(fastest - slowest > 10f * spread * 0.5f, $"{slowest} to {fastest}");
        else Assert.Equal(slowest, fastest, 3);
    }
}
