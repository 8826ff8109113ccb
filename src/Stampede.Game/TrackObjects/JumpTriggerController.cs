using Stampede.Platform.Scene;

namespace Stampede.Game.TrackObjects;

/// <summary>A bull jump marker; its own tag says whether it starts ("BullUp") or ends a bull's jump.</summary>
public sealed class JumpTriggerController : Behaviour
{
}
