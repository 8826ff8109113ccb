using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Platform.Frame;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Road;

/// <summary>
/// Spectators on a stand who jump and wave their arms as the race comes by: the nearer the
/// camera that follows the runner, the higher and wilder. Their shapes are moved inside their
/// cluster, so however many cheer they are still drawn with the other shapes of their meshes.
/// </summary>
public sealed class CrowdCheer : Behaviour
{
    /// <summary>Where one spectator's shapes begin in the cluster: body, head and hair, then the left and right arm.</summary>
    public readonly record struct Figure(int First, Vector3 Feet, float Phase);

    public ClusterShapes? Shapes;

    public Figure[] Figures = [];

    public const int ShapesPerFigure = 5;

    /// <summary>Within this distance of the camera the crowd cheers at its loudest, and beyond <see cref="QuietDistance"/> not at all.</summary>
    private const float LoudDistance = 25f;

    private const float QuietDistance = 90f;

    private Matrix4x4[] _rest = [];
    private bool _still = true;

    protected override void OnEnable() => UpdateManager.LateUpdateThis += LateUpdateThis;

    protected override void OnDisable() => UpdateManager.LateUpdateThis -= LateUpdateThis;

    private void LateUpdateThis()
    {
        if (Shapes == null || !Shapes.IsVisible || Camera.Main is not { } camera) return;
        float distance = Vector3.Distance(camera.Transform.Position, Transform.Position);
        float cheer = Math.Clamp((QuietDistance - distance) / (QuietDistance - LoudDistance), 0f, 1f);
        if (cheer <= 0f)
        {
            if (!_still) Rest(Shapes);
            return;
        }
        _still = false;
        float time = Time.GameTime;
        for (int i = 0; i < Figures.Length; i++)
        {
            Figure figure = Figures[i];
            float hop = cheer * 0.8f * MathF.Max(0f, MathF.Sin(time * 9f + figure.Phase));
            var lift = Matrix4x4.CreateTranslation(0f, hop, 0f);
            for (int k = 0; k < 3; k++) Shapes.Move(figure.First + k, _rest[figure.First + k] * lift);
            float wave = cheer * 55f * MathF.Sin(time * 12f + figure.Phase * 1.7f);
            Arm(Shapes, figure, 3, -1f, wave, lift);
            Arm(Shapes, figure, 4, 1f, -wave, lift);
        }
    }

    /// <summary>An arm swung about its shoulder, on top of the figure's hop.</summary>
    private void Arm(ClusterShapes shapes, Figure figure, int part, float side, float degrees, in Matrix4x4 lift)
    {
        Vector3 shoulder = figure.Feet + new Vector3(side * 0.55f, 1.9f, 0f);
        Matrix4x4 swing = Matrix4x4.CreateTranslation(-shoulder) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(0f, 0f, degrees)) * Matrix4x4.CreateTranslation(shoulder);
        shapes.Move(figure.First + part, _rest[figure.First + part] * swing * lift);
    }

    /// <summary>
    /// Takes the figures' poses as built for the ones they cheer from. The builder calls it, so a
    /// crowd made for a pool holds them from then on, not only once it is first seen.
    /// </summary>
    public void RememberRest()
    {
        if (Shapes == null) return;
        _rest = new Matrix4x4[Shapes.Shapes.Count];
        for (int i = 0; i < _rest.Length; i++) _rest[i] = Shapes.Shapes[i].Local;
    }

    private void Rest(ClusterShapes shapes)
    {
        _still = true;
        for (int i = 0; i < _rest.Length; i++) shapes.Move(i, _rest[i]);
    }
}
