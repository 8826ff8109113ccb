using System.Numerics;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Tests.Physics;

public enum Motion
{
    Static,
    Kinematic,
    Dynamic,
}

/// <summary>Small builders for physics tests: boxes that are static, kinematic or dynamic, and a recorder of trigger calls.</summary>
internal static class PhysicsScene
{

    public static GameObject Box(string name, Vector3 position, Vector3 size, Motion motion = Motion.Static, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        if (motion != Motion.Static) go.AddComponent<Rigidbody>().IsKinematic = motion == Motion.Kinematic;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        go.AddComponent<TriggerLog>();
        return go;
    }

    public static GameObject Box(string name, Vector3 position, float size, Motion motion = Motion.Static, bool trigger = false) =>
        Box(name, position, new Vector3(size), motion, trigger);

    public static List<string> Calls(this GameObject go) => go.GetComponent<TriggerLog>()!.Calls;
}

/// <summary>Writes "enter Other" and "exit Other" for every trigger call its object receives.</summary>
internal sealed class TriggerLog : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    public List<string> Calls { get; } = new();

    public void OnTriggerEnter(Collider other) => Calls.Add($"enter {other.Name}");

    public void OnTriggerExit(Collider other) => Calls.Add($"exit {other.Name}");
}
