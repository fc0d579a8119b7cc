using System.Numerics;
using Platform.Core;
using Platform.Hosts;
using Platform.Physics;

namespace PassPlay.Tests.Physics;

/// <summary>Small builders for physics fixtures.</summary>
internal static class PhysicsScene
{
    /// <summary>A headless engine whose scene 0 is built by the given builder, loaded, and one frame on so scripts have started.</summary>
    public static HeadlessHost Load(Action<Scene> build)
    {
        HeadlessHost host = HeadlessHost.Create(1);
        host.Engine.RegisterScene(0, build);
        host.Engine.LoadSceneNow(0);
        host.Step();
        return host;
    }

    /// <summary>A static floor whose top face is at y = 0.</summary>
    public static GameObject Ground(Scene s)
    {
        GameObject go = s.CreateObject("ground");
        go.Transform.Position = new Vector3(0f, -0.5f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        return go;
    }

    /// <summary>A static trigger box with a contact log on it.</summary>
    public static GameObject TriggerBox(Scene s, string name, Vector3 position, Vector3 size)
    {
        GameObject go = s.CreateObject(name);
        go.Transform.Position = position;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        go.AddComponent<ContactLog>();
        return go;
    }

    public static GameObject Ball(Scene s, string name, Vector3 position, float radius = 0.15f, float mass = 0.4f)
    {
        GameObject go = s.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        go.AddComponent<Rigidbody>().Mass = mass;
        return go;
    }

    public static T Get<T>(this HeadlessHost host, string name) where T : Component =>
        host.Scene.FindIncludingInactive(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{name}'.");
}
