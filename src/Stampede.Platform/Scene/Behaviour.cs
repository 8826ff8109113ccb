using System.Collections;
using Stampede.Platform.Frame;

namespace Stampede.Platform.Scene;

/// <summary>A component with an on/off switch, delayed calls by name and stepped routines.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            LifeCycle.Current.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal override bool SelfEnabled => _enabled;

    /// <summary>Calls the parameterless operation of that name after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) =>
        DelayedCalls.Current.Schedule(this, methodName, delay, period: -1f, realTime: false);

    /// <summary>Calls the operation after <paramref name="delay"/> seconds, then every <paramref name="period"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float period) =>
        DelayedCalls.Current.Schedule(this, methodName, delay, period, realTime: false);

    /// <summary>As <see cref="Invoke"/>, counted in real time, which ignores the time scale.</summary>
    public void InvokeRealtime(string methodName, float delay) =>
        DelayedCalls.Current.Schedule(this, methodName, delay, period: -1f, realTime: true);

    public void CancelInvoke() => DelayedCalls.Current.CancelAll(this);

    public void CancelInvoke(string methodName) => DelayedCalls.Current.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => DelayedCalls.Current.IsPending(this, methodName);

    public Coroutine StartCoroutine(IEnumerator routine) => Coroutines.Current.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => Coroutines.Current.Stop(routine);

    public void StopAllCoroutines() => Coroutines.Current.StopAll(this);
}
