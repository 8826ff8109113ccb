using Stampede.Platform.Hosting;
using Stampede.Platform.Logging;

namespace Stampede.Platform.Animation;

/// <summary>
/// Steps every switched-on animator once per frame, after the per-frame ticks (which set
/// triggers and speeds) and before the tweens, on game time.
/// </summary>
public sealed class AnimatorSystem : HostSystem
{
    private readonly List<Animator> _animators = new();

    public static AnimatorSystem Current => GameHost.Current.System<AnimatorSystem>();

    public int Count => _animators.Count;

    protected internal override int Order => SystemOrder.Animation;

    internal void Register(Animator animator)
    {
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    internal void Unregister(Animator animator) => _animators.Remove(animator);

    protected internal override void Frame()
    {
        float deltaTime = Host.Clock.DeltaTime;
        for (int i = 0; i < _animators.Count; i++)
        {
            Animator animator = _animators[i];
            try
            {
                animator.Step(deltaTime);
            }
            catch (Exception e)
            {
                Log.Exception(e, animator);
            }
        }
    }
}
