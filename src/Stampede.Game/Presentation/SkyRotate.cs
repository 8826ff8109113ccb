using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Platform.Scene;

namespace Stampede.Game.Presentation;

/// <summary>
/// Keeps its object square to the world however its parent turns, so a sky carried along with
/// the runner stays put on the horizon through every curve instead of swinging round with it.
/// </summary>
public sealed class SkyRotate : Behaviour
{
    protected override void Awake() => UpdateManager.UpdateThis += UpdateThis;

    protected override void OnDestroy() => UpdateManager.UpdateThis -= UpdateThis;

    public void UpdateThis() => Transform.Rotation = Quaternion.Identity;
}
