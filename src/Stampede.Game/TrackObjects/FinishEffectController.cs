using Stampede.Platform.Scene;

namespace Stampede.Game.TrackObjects;

/// <summary>The finish platform's celebration: effect objects shown when the first runner arrives.</summary>
public sealed class FinishEffectController : Behaviour
{
    public GameObject[] EffectBox = [];
}
