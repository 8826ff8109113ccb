namespace Stampede.Platform.Animation;

/// <summary>A move to state <paramref name="To"/>, cross-faded over <paramref name="Blend"/> seconds of animator time; <paramref name="Trigger"/> is an index into the controller's triggers.</summary>
internal readonly record struct AnimatorTransition(int To, int Trigger, float Blend);
