using Stampede.Game.Bulls;
using Stampede.Game.Frame;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Game.TrackObjects;

/// <summary>A bull jump marker; its own tag says whether it starts ("BullUp") or ends a bull's jump.</summary>
public sealed class JumpTriggerController : Behaviour, ITriggerEnterHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.BullGo)) BullGO.SetAnimationJump(other.GameObject, CompareTag(Tags.BullUp));
    }
}
