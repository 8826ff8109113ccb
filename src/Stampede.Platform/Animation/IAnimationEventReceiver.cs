namespace Stampede.Platform.Animation;

/// <summary>
/// A component on an animator's object that hears the named moments of the clips it plays,
/// such as the frame a blow lands, so the moment stays where the motion is authored.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}
